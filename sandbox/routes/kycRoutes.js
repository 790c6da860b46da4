'use strict';

const crypto = require('node:crypto');
const { text } = require('../lib/body');
const { ok, refused, forAccount } = require('./replies');

// The form fields of the card pictures and the reply keys that name where each can be downloaded.
const KYC_IMAGES = { aadharFrontImg: 'adharFron_img', aadharBackImg: 'adharBack_img', panImg: 'pan_img' };

// A submitted card waits for the operator's review; tests move it on through the control API.
const PENDING = 'Pending';
const REVIEW_STATES = ['Pending', 'Verified', 'Rejected'];
const REVIEWED_CARDS = { aadhaar: 'is_aadharVerified', pan: 'is_panVerified', bank: 'is_bankVerified' };

// The account's KYC as a whole: verified once both identity cards are, as the withdrawal routes require.
function overallStatus(kyc) {
  const cards = [kyc.is_aadharVerified, kyc.is_panVerified];
  if (cards.every((status) => status === 'Verified')) {
    return 'Verified';
  }
  return cards.includes('Rejected') ? 'Rejected' : PENDING;
}

function isUrlEncoded(req) {
  return String(req.headers['content-type'] ?? '').split(';')[0].trim().toLowerCase() === 'application/x-www-form-urlencoded';
}

function kycReply(account, apiBase) {
  const data = { ...account.kyc };
  for (const [field, key] of Object.entries(KYC_IMAGES)) {
    const image = account.kycImages[field];
    data[key] = image ? `${apiBase}/kyc/${image.key}.png` : '';
  }
  return ok('KYC details', { data });
}

/**
 * The KYC submission and summary. What they keep lives on the account (`kyc`, `kycImages`), where the withdrawal
 * routes read the same review state.
 */
function registerKycRoutes({ app, accounts, urls }) {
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

  // The operator reads this request as a URL-encoded form only; a JSON body is refused as a missing user.
  const getKyc = forAccount(accounts, 'userId', (account) => kycReply(account, urls.api));
  app.post('/getKycDetails', (request) => (isUrlEncoded(request.req) ? getKyc(request) : refused('Invalid User')));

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

/** The control API's calls: the operator's review of a card, and a test's look at what was submitted. */
function kycControlRoutes({ accounts }, need) {
  const account = (id) => {
    const found = accounts.get(id);
    need(found, `no account ${id}`, 404);
    return found;
  };
  return [
    ['POST', '/accounts/:id/kyc/review', ({ id }, body) => {
      const owner = account(id);
      need(Object.hasOwn(REVIEWED_CARDS, body.card), `"card" is one of ${Object.keys(REVIEWED_CARDS).join(', ')}`);
      need(REVIEW_STATES.includes(body.status), `"status" is one of ${REVIEW_STATES.join(', ')}`);
      owner.kyc[REVIEWED_CARDS[body.card]] = body.status;
      owner.kyc.kyc_status = overallStatus(owner.kyc);
      accounts.changed();
      return { ...owner.kyc };
    }],
    ['GET', '/accounts/:id/kyc', ({ id }) => {
      const owner = account(id);
      const images = Object.fromEntries(Object.entries(owner.kycImages).map(([field, image]) => [field, image.data]));
      return { kyc: { ...owner.kyc }, images };
    }],
  ];
}

module.exports = { registerKycRoutes, kycControlRoutes };
