'use strict';

/**
 * Answers what the hub asks for around its start: settings, social links with the pages behind
 * them, the session id and the player's saved progress. Settings are read from the store on each
 * request, while progress lives on the account and the session id is handed to sessions.
 */
const { text } = require('../lib/body');
const { ok, refused, forAccount } = require('./replies');

/**
 * Each name becomes a route under /pages/, so a page linked in socialLinks must be listed here
 * too.
 */
const SOCIAL_PAGES = ['facebook', 'youtube', 'instagram', 'telegram', 'whatsapp', 'guide', 'privacy', 'terms'];

function socialLinks(webBase) {
  const page = (name) => `${webBase}/pages/${name}`;
  return {
    status: '1',
    data: {
      status: '1', facebook_url: page('facebook'), youtube_url: page('youtube'), instagram_url: page('instagram'),
      telegram_url: page('telegram'), whatsaap_url: page('whatsapp'), pdf_url: page('guide'),
      privacyurl: page('privacy'), termsandcnditionurl: page('terms'),
    },
  };
}

/** The version and maintenance check, the social links, the session record and progress. */
function registerHubRoutes({ app, accounts, store, sessions, urls }) {
  // The settings go out as a list of one element, copied from the store.
  app.post('/getSettings', () => ok('Settings', { result: [{ ...store.data.appSettings }] }));

  // Sent without the ok wrapper, since socialLinks builds the whole body with its own status
  // fields.
  app.post('/index.php/socialurl/get_list', () => ({ json: socialLinks(urls.web) }));

  for (const name of SOCIAL_PAGES) {
    app.get(`/pages/${name}`, () => ({
      contentType: 'text/html; charset=utf-8',
      body: `<!doctype html><title>${name}</title><p>Stand-in page: ${name}</p>`,
    }), { token: false });
  }

  app.post('/create_session', forAccount(accounts, 'user_id', (account, { fields }) => {
    const sessionId = text(fields, 'session_id');
    if (!sessionId) {
      return refused('Session id is required');
    }
    sessions.registered(account, sessionId);
    return ok('Session created successfully');
  }));

  app.post('/updateplayerProgress', forAccount(accounts, 'userId', (account, { fields }) => {
    // Progress is kept as a string: text stays as sent, the object {level: 3} becomes {"level":3},
    // and a missing value becomes a pair of double quotes. /getplayerProgress returns that string
    // without parsing it.
    account.playerProgress = typeof fields.playerProgress === 'string'
      ? fields.playerProgress : JSON.stringify(fields.playerProgress ?? '');
    accounts.changed();
    return ok('Player progress updated');
  }));

  app.post('/getplayerProgress', forAccount(accounts, 'userId',
    (account) => ok('Player progress', { data: [{ playerProgress: account.playerProgress }] })));
}

module.exports = { registerHubRoutes };
