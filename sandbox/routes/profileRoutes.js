'use strict';

/**
 * Registers the routes that edit an account's profile, keep and serve its picture and list its
 * ledger, plus control calls that append to that ledger. Both uploads pass the form's file part
 * through `pictureOf`, then `keepPicture` stores it as base64 in `store.data.pictures` and points
 * the account at it. The GET route turns the same key back into bytes. Upload handlers finish
 * their checks before they write, and call `store.changed()` after the writes.
 */
const crypto = require('node:crypto');
const { text } = require('../lib/body');
const { ok, refused, forAccount } = require('./replies');
const ledger = require('../lib/ledger');

const PNG_SIGNATURE = Buffer.from([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]);
/**
 * The limit is 4194304 bytes, and a picture of exactly that size still passes.
 */
const MAX_PICTURE_BYTES = 4 * 1024 * 1024;
const PROFILE_UPDATED = 'Profile update successfully';
const PICTURE_SAVED = 'file saved successfully';

/** The picture of a form's file part, or the reason it is refused. */
function pictureOf(part) {
  // `typeof null` is 'object', so the plain null test has to come before `part.data` is read.
  if (!part || typeof part !== 'object' || !Buffer.isBuffer(part.data)) {
    return { refusal: 'Picture is required' };
  }
  if (part.data.length > MAX_PICTURE_BYTES) {
    return { refusal: 'Picture is too large' };
  }
  // Only the leading bytes are compared; the rest of the picture is not decoded.
  if (part.data.length < PNG_SIGNATURE.length || !part.data.subarray(0, PNG_SIGNATURE.length).equals(PNG_SIGNATURE)) {
    return { refusal: 'Only PNG pictures are accepted' };
  }
  return { data: part.data };
}

/**
 * The profile: the form that changes name, e-mail, mobile number, country and picture, the avatar upload and the
 * pictures they leave, and the histories of the account's ledger (transactions, games, referrals).
 */
function registerProfileRoutes({ app, accounts, store, urls }) {
  // A picture is served under a random key, as the client downloads it without the access token.
  const keepPicture = (account, data) => {
    // Sixteen bytes give 32 hex digits, the length the GET route's pattern demands; change both
    // together.
    const key = crypto.randomBytes(16).toString('hex');
    // Must run before `pictureKey` is overwritten, or the old picture stays in the store with
    // nothing pointing to it.
    if (account.pictureKey) {
      delete store.data.pictures[account.pictureKey];
    }
    store.data.pictures[key] = data.toString('base64');
    account.pictureKey = key;
    account.userProfile = `${urls.api}/profile/${key}.png`;
    return account.userProfile;
  };

  app.post('/updateProfile', forAccount(accounts, 'userId', (target, { fields }) => {
    const name = text(fields, 'name');
    const email = text(fields, 'email');
    const mobile = text(fields, 'mobile');
    if (!name || !email || !mobile) {
      return refused('Please fill all the field');
    }
    if (!/^\d{10}$/.test(mobile)) {
      return refused('Mobile number not valid.');
    }
    if (!email.includes('@')) {
      return refused('Email id not valid');
    }
    // Leaves out the account itself, so resending an unchanged mobile or e-mail is not refused.
    // The test is by object identity.
    const others = accounts.all().filter((a) => a !== target);
    if (others.some((a) => a.mobile === mobile)) {
      return refused('Mobile number already registered');
    }
    if (others.some((a) => a.emailId === email)) {
      return refused('Email already registered');
    }
    let picture = null;
    // A form without this field keeps the present picture; a field that is there but holds no file
    // is refused.
    if (fields.profileImage !== undefined) {
      picture = pictureOf(fields.profileImage);
      if (picture.refusal) {
        return refused(picture.refusal);
      }
    }
    // Writing starts only here, so a refused picture leaves the name, e-mail and mobile as they
    // were.
    target.userName = name;
    target.emailId = email;
    target.mobile = mobile;
    target.countryName = text(fields, 'country_name');
    if (picture) {
      keepPicture(target, picture.data);
    }
    store.changed();
    return ok(PROFILE_UPDATED, { userProfile: target.userProfile });
  }));

  // The avatar upload answers in a form of its own: {data, msg}.
  app.post('/updateimage', ({ fields }) => {
    // Looked up by hand, as `forAccount` would refuse in the other reply form.
    const account = accounts.get(text(fields, 'userid'));
    if (!account) {
      return { json: { data: '', msg: 'Invalid User' } };
    }
    const picture = pictureOf(fields.file);
    if (picture.refusal) {
      return { json: { data: '', msg: picture.refusal } };
    }
    const address = keepPicture(account, picture.data);
    store.changed();
    return { json: { data: address, msg: PICTURE_SAVED } };
  });

  app.getPrefix('/profile/', ({ path }) => {
    // Other paths give no key, so names such as `__proto__` never reach the lookup.
    const key = /^\/profile\/([0-9a-f]{32})\.png$/.exec(path)?.[1];
    const data = key ? store.data.pictures[key] : undefined;
    if (!data) {
      return { status: 404, json: { status: false, success: '0', message: 'Not found' } };
    }
    return { contentType: 'image/png', body: Buffer.from(data, 'base64') };
  });

  app.post('/transition', forAccount(accounts, 'userId', (account) => ({
    json: { success: 1, status: true, message: 'Transaction history', data: ledger.transactionGroups(account) },
  })));

  app.post('/getGameHistory', forAccount(accounts, 'userId', (account) => {
    const games = ledger.ledgerOf(account).games;
    // An empty history is answered as a refusal, not as an empty list.
    return games.length === 0 ? refused('No game history found') : ok('Game history', { result: games });
  }));

  app.post('/myReferrRecord', forAccount(accounts, 'userId', (account) => {
    const referrals = ledger.ledgerOf(account).referrals;
    return referrals.length === 0 ? refused('No referral found') : ok('Referral history', { result: referrals });
  }));
}

/** The control API's calls for the ledger: tests add entries and read them back. */
function profileControlRoutes({ accounts, store }, need) {
  const account = (id) => {
    // Relies on `need` throwing when the account is missing, as the next step returns `found`
    // unchecked.
    const found = accounts.get(id);
    need(found, `no account ${id}`, 404);
    return found;
  };
  return [
    ['POST', '/accounts/:id/ledger', ({ id }, body) => {
      const owner = account(id);
      // The lookup stays outside the `try`, so its 404 is not replaced by the catch's `need`,
      // which passes no status.
      try {
        const result = ledger.append(owner, body);
        store.changed();
        return result;
      } catch (error) {
        need(false, error.message);
        return null;
      }
    }],
    ['GET', '/accounts/:id/ledger', ({ id }) => ledger.ledgerOf(account(id))],
  ];
}

module.exports = { registerProfileRoutes, profileControlRoutes };
