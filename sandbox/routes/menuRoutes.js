'use strict';

const money = require('../lib/money');
const { png } = require('../lib/png');
const { drawnOnce } = require('../lib/drawnOnce');
const { idText, text } = require('../lib/body');
const { ok, forAccount } = require('./replies');

// The mail tabs of the client: every mail belongs to one of these types.
const MAIL_TYPES = ['system', 'personal', 'channel'];

// What a new player finds in the mailbox, one list per type (the operator writes zone-less local times).
const DEFAULT_MAILS = [
  { type: 'system', title: 'Welcome to Maltrove', message: 'Your account is ready. Add cash from the wallet to join a table.', created_at: '2026-01-05T09:30:00' },
  { type: 'system', title: 'Scheduled maintenance', message: 'The tables pause on Sunday from 02:00 to 03:00.', created_at: '2026-01-04T18:00:00' },
  { type: 'personal', subject: 'Your weekly summary', description: 'You played 12 rummy tables this week.', date: '2026-01-03 20:15:00' },
  { type: 'channel', title: 'New game: Colour prediction', body: 'Try the new colour prediction tables in the casino list.', createdAt: '2026-01-02T12:00:00Z' },
];

// What a rewarded ad watched to the end is worth.
const AD_REWARD = '10.00';

// The banner strip's pictures: wide stripes in the hub's colours, one hue each.
const DEFAULT_BANNERS = [
  { title: 'Welcome bonus', colour: [242, 193, 78] },
  { title: 'Rummy weekend', colour: [46, 160, 110] },
  { title: 'Refer a friend', colour: [232, 120, 52] },
];
const BANNER_SIZE = [600, 180];

// Every start of the hub asks for each picture, and drawing one takes a good part of a stand-in's start-up: each
// colour is drawn once.
const bannerPictures = new Map();

function bannerPicture([r, g, b]) {
  const key = `${r},${g},${b}`;
  if (!bannerPictures.has(key)) {
    const [width, height] = BANNER_SIZE;
    const draw = () => png(width, height, (x, y) => {
      const stripe = Math.floor((x + y) / 40) % 2 === 0 ? 1 : 0.8;
      const fade = 0.55 + (0.45 * (x / width));
      return [Math.round(r * stripe * fade), Math.round(g * stripe * fade), Math.round(b * stripe * fade)];
    });
    // A colour that is not three whole numbers of 0 to 255 names no file: it is drawn for this run only.
    const plain = [r, g, b].every((c) => Number.isInteger(c) && c >= 0 && c <= 255);
    bannerPictures.set(key, plain ? drawnOnce(`banner-${r}-${g}-${b}.png`, draw) : draw());
  }
  return bannerPictures.get(key);
}

function mailId(element) {
  const id = element.id ?? element.mail_id;
  return id === undefined ? '0' : idText(id);
}

/** The mails of one account, each the element the list sends plus its "type"; a new account gets the defaults. */
function mailboxOf(store, userId) {
  store.data.mails ??= Object.create(null);
  if (!store.data.mails[userId]) {
    store.data.mails[userId] = DEFAULT_MAILS.map((mail, i) => ({ id: i + 1, ...mail }));
  }
  return store.data.mails[userId];
}

function bannersOf(store) {
  return store.data.banners ?? DEFAULT_BANNERS;
}

/** The ranking: the given entries, or every account with its winnings wallet, highest first. */
function leaderboardOf(store, accounts) {
  if (store.data.leaderboard) {
    return store.data.leaderboard;
  }
  return accounts.all()
    .map((account) => ({ userId: Number(account.userId), name: account.userName, winamt: account.winWallet }))
    .sort((a, b) => Number(b.winamt) - Number(a.winamt));
}

/** The main menu's mailbox, banner strip and leaderboard, and the credit of a watched ad. */
function registerMenuRoutes({ app, accounts, store, urls }) {
  app.post('/getGameMail', ({ fields }) => {
    const userId = text(fields, 'user_id');
    const type = text(fields, 'type');
    if (!MAIL_TYPES.includes(type)) {
      return { json: { success: 0, message: 'Invalid mail type' } };
    }
    const data = mailboxOf(store, userId).filter((mail) => mail.type === type).map(({ type: _type, ...element }) => element);
    return { json: { success: 1, message: 'Mail list', data } };
  });

  app.post('/deleteGameMail', ({ fields }) => {
    const mailbox = mailboxOf(store, text(fields, 'user_id'));
    const at = mailbox.findIndex((mail) => mailId(mail) === text(fields, 'mail_id'));
    if (at < 0) {
      return { json: { success: 0, message: 'Mail not found' } };
    }
    mailbox.splice(at, 1);
    store.changed();
    return { json: { success: 1, message: 'Mail deleted' } };
  });

  app.get('/getbannerapi', () => ({
    json: {
      status: true,
      result: bannersOf(store).map((banner, i) => ({
        banner_id: i + 1,
        banner_image: banner.url ?? `${urls.api}/banners/${i + 1}.png`,
        banner_tt: banner.title ?? '',
      })),
    },
  }), { token: false });

  app.getPrefix('/banners', ({ path }) => {
    const index = Number(/^\/banners\/(\d+)\.png$/.exec(path)?.[1] ?? 0) - 1;
    const banner = bannersOf(store)[index];
    if (!banner) {
      return { status: 404, json: { status: false, message: 'No such banner' } };
    }
    return { contentType: 'image/png', body: bannerPicture(banner.colour ?? [120, 140, 200]) };
  });

  app.post('/rummyleaderboard', () => ok('Leaderboard', { data: leaderboardOf(store, accounts) }));

  app.post('/watch-advertisement', forAccount(accounts, 'user_id', (account) => {
    account.mainWallet = money.add(account.mainWallet, AD_REWARD);
    accounts.changed();
    return ok('Success');
  }));
}

/** The control API's calls: tests set an account's mails, the banner list and the ranking. */
function menuControlRoutes({ store }, need) {
  return [
    ['PUT', '/accounts/:userId/mails', ({ userId }, body) => {
      need(Array.isArray(body.mails) && body.mails.every((m) => m && typeof m === 'object' && !Array.isArray(m)),
        '"mails" is a list of mail objects, each with its "type"');
      store.data.mails ??= Object.create(null);
      store.data.mails[idText(userId)] = body.mails;
      store.changed();
      return body.mails;
    }],
    ['GET', '/accounts/:userId/mails', ({ userId }) => mailboxOf(store, idText(userId))],
    ['PUT', '/banners', (_m, body) => {
      need(Array.isArray(body.banners), '"banners" is a list of { title, colour: [r, g, b] } or { url }');
      store.data.banners = body.banners;
      store.changed();
      return store.data.banners;
    }],
    ['PUT', '/leaderboard', (_m, body) => {
      need(Array.isArray(body.entries), '"entries" is the ranking: a list of { name, winamt, userId }');
      store.data.leaderboard = body.entries;
      store.changed();
      return store.data.leaderboard;
    }],
  ];
}

module.exports = { registerMenuRoutes, menuControlRoutes };
