'use strict';

const crypto = require('node:crypto');
const { text } = require('../lib/body');
const { ok, refused, forAccount } = require('./replies');

const KYC_IMAGES = { aadharFrontImg: 'adharFron_img', aadharBackImg: 'adharBack_img', panImg: 'pan_img' };
const SOCIAL_PAGES = ['facebook', 'youtube', 'instagram', 'telegram', 'whatsapp', 'guide', 'privacy', 'terms'];

// A submitted card waits for the operator's review; tests move it on through the control API.
const PENDING = 'Pending';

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

function kycReply(account, apiBase) {
  const data = { ...account.kyc };
  for (const [field, key] of Object.entries(KYC_IMAGES)) {
    const image = account.kycImages[field];
    data[key] = image ? `${apiBase}/kyc/${image.key}.png` : '';
  }
  return ok('KYC details', { data });
}

/** The version and maintenance check, the social links, the session record, progress and KYC. */
function registerHubRoutes({ app, accounts, store, sessions, urls }) {
  app.post('/getSettings', () => ok('Settings', { result: [{ ...store.data.appSettings }] }));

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
    account.playerProgress = typeof fields.playerProgress === 'string'
      ? fields.playerProgress : JSON.stringify(fields.playerProgress ?? '');
    accounts.changed();
    return ok('Player progress updated');
  }));

  app.post('/getplayerProgress', forAccount(accounts, 'userId',
    (account) => ok('Player progress', { data: [{ playerProgress: account.playerProgress }] })));

  app.post('/setKycDetails', forAccount(accounts, 'userId', (account, { fields }) => {
    const kyc = account.kyc;
    const set = (key, value) => {
      if (value) {
        kyc[key] = value;
      }
    };
    if (text(fields, 'aadharNo')) {
      set('adharUserName', text(fields, 'aadharUserName'));
      set('adharCard_no', text(fields, 'aadharNo'));
      kyc.is_aadharVerified = PENDING;
    }
    if (text(fields, 'panNo')) {
      set('panUserName', text(fields, 'panUserName'));
      set('panCard_no', text(fields, 'panNo'));
      kyc.is_panVerified = PENDING;
    }
    if (text(fields, 'accno')) {
      set('accno', text(fields, 'accno'));
      set('acc_holderName', text(fields, 'accHolderName'));
      set('ifsc', text(fields, 'ifsc'));
      set('bank_name', text(fields, 'bankName'));
      set('bank_city', text(fields, 'bankCity'));
      kyc.is_bankVerified = PENDING;
    }
    for (const field of Object.keys(KYC_IMAGES)) {
      if (text(fields, field)) {
        account.kycImages[field] = { key: crypto.randomBytes(16).toString('hex'), data: text(fields, field) };
      }
    }
    kyc.kyc_status = kyc.kyc_status === 'Verified' ? kyc.kyc_status : PENDING;
    accounts.changed();
    return ok('kyc added succesfully');
  }));

  app.post('/getKycDetails', forAccount(accounts, 'userId', (account) => kycReply(account, urls.api)));

  // The card pictures that the KYC reply names. The client downloads them without the access token, so each
  // address carries a random key of its own rather than anything that could be guessed from a user id.
  app.getPrefix('/kyc/', ({ path }) => {
    const key = /^\/kyc\/([0-9a-f]{32})\.png$/.exec(path)?.[1];
    const image = key ? accounts.kycImage(key) : null;
    if (!image) {
      return { status: 404, json: { status: false, success: '0', message: 'Not found' } };
    }
    return { contentType: 'image/png', body: Buffer.from(image.data, 'base64') };
  });
}

module.exports = { registerHubRoutes };
