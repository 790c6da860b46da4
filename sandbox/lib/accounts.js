'use strict';

const crypto = require('node:crypto');
const money = require('./money');
const { hashPassword, verifyPassword } = require('./passwords');

// A new sign-up starts with play money so that a first run can enter a table; it is no real money.
const STARTING_MAIN_WALLET = '500.00';

const KYC_TEXT_FIELDS = [
  'adharUserName', 'adharCard_no', 'is_aadharVerified', 'panUserName', 'panCard_no', 'is_panVerified',
  'accno', 'acc_holderName', 'ifsc', 'bank_name', 'bank_city', 'is_bankVerified', 'kyc_status',
];

function emptyKyc() {
  return Object.fromEntries(KYC_TEXT_FIELDS.map((key) => [key, null]));
}

function referralCode() {
  return crypto.randomBytes(4).toString('hex').toUpperCase();
}

/** Accounts and wallets: creation, look-up by login name, credentials, flags and the reply records. */
class Accounts {
  constructor(store, hashCost) {
    this.store = store;
    this.hashCost = hashCost;
  }

  async create(fields) {
    const account = {
      userId: this.store.allocateUserId(),
      userName: String(fields.userName ?? fields.name ?? ''),
      emailId: String(fields.email ?? fields.emailId ?? ''),
      mobile: String(fields.mobile ?? ''),
      countryName: String(fields.countryName ?? ''),
      socialId: String(fields.socialId ?? ''),
      userProfile: String(fields.userProfile ?? ''),
      referalCode: String(fields.referalCode ?? referralCode()),
      referredBy: String(fields.referredBy ?? ''),
      mainWallet: money.normalise(fields.mainWallet ?? STARTING_MAIN_WALLET),
      winWallet: money.normalise(fields.winWallet ?? '0'),
      referredAmt: money.normalise(fields.referredAmt ?? '0'),
      manageCard: String(fields.manageCard ?? '0'),
      clubId: String(fields.clubId ?? '2'),
      passwordHash: await hashPassword(fields.password ?? '', this.hashCost),
      verified: fields.verified === true,
      blocked: fields.blocked === true,
      boundDeviceId: fields.deviceId ? String(fields.deviceId) : null,
      lastLoginDeviceId: null,
      sessionId: null,
      deviceToken: null,
      playerProgress: '',
      kyc: { ...emptyKyc(), ...(fields.kyc ?? {}) },
      kycImages: {},
    };
    this.store.putAccount(account);
    return account;
  }

  /** The account of a user id (text or number); any other value finds none. */
  get(userId) {
    return this.store.account(typeof userId === 'string' ? userId.trim() : userId);
  }

  all() {
    return this.store.accounts();
  }

  /** Marks an account's change for the state file; every change to an account ends here. */
  changed() {
    this.store.changed();
  }

  /** The account a login name points at: the mobile number, else the e-mail address. */
  byLoginName(name) {
    const wanted = String(name ?? '').trim();
    if (!wanted) {
      return null;
    }
    const all = this.store.accounts();
    return all.find((a) => a.mobile === wanted) ?? all.find((a) => a.emailId && a.emailId === wanted) ?? null;
  }

  byEmail(email) {
    const wanted = String(email ?? '').trim();
    return wanted ? this.store.accounts().find((a) => a.emailId === wanted) ?? null : null;
  }

  byReferralCode(code) {
    const wanted = String(code ?? '').trim();
    return wanted ? this.store.accounts().find((a) => a.referalCode === wanted) ?? null : null;
  }

  /** A submitted card picture by its random key. */
  kycImage(key) {
    return this.store.accounts().flatMap((a) => Object.values(a.kycImages)).find((i) => i.key === key) ?? null;
  }

  bySocialId(socialId) {
    const wanted = String(socialId ?? '');
    return wanted ? this.store.accounts().find((a) => a.socialId === wanted) ?? null : null;
  }

  byMobile(mobile) {
    const wanted = String(mobile ?? '').trim();
    return wanted ? this.store.accounts().find((a) => a.mobile === wanted) ?? null : null;
  }

  /**
   * Checks a login body ({email, password, LoginType}); resolves to the account or null. A social login
   * carries the social id as both name and secret.
   */
  async authenticate(loginName, password, loginType) {
    if (String(loginType ?? '').toLowerCase() === 'facebook') {
      const account = this.bySocialId(loginName);
      return account && String(password ?? '') === account.socialId ? account : null;
    }
    const account = this.byLoginName(loginName);
    return account && (await verifyPassword(password, account.passwordHash)) ? account : null;
  }

  async setPassword(account, password) {
    account.passwordHash = await hashPassword(password, this.hashCost);
    this.store.changed();
  }

  checkPassword(account, password) {
    return verifyPassword(password, account.passwordHash);
  }

  /** Applies the flags and balances a test sets through the control API. */
  async update(account, patch) {
    const texts = ['userName', 'emailId', 'mobile', 'countryName', 'socialId', 'userProfile', 'referalCode',
      'manageCard', 'clubId', 'lastSpinDate'];
    for (const key of texts) {
      if (patch[key] !== undefined) {
        account[key] = String(patch[key]);
      }
    }
    for (const key of ['mainWallet', 'winWallet', 'referredAmt']) {
      if (patch[key] !== undefined) {
        account[key] = money.normalise(patch[key]);
      }
    }
    for (const key of ['verified', 'blocked']) {
      if (patch[key] !== undefined) {
        account[key] = patch[key] === true;
      }
    }
    if (patch.deviceId !== undefined) {
      account.boundDeviceId = patch.deviceId ? String(patch.deviceId) : null;
    }
    if (patch.sessionId !== undefined) {
      account.sessionId = patch.sessionId ? String(patch.sessionId) : null;
    }
    if (patch.password !== undefined) {
      account.passwordHash = await hashPassword(patch.password, this.hashCost);
    }
    if (patch.kyc !== undefined) {
      account.kyc = { ...account.kyc, ...patch.kyc };
    }
    this.store.changed();
    return account;
  }

  /** The account as a login reply carries it under "result". */
  loginResult(account) {
    return {
      userId: account.userId,
      manage_card: account.manageCard,
      userName: account.userName,
      emailId: account.emailId,
      mobile: account.mobile,
      countryName: account.countryName,
      socialId: account.socialId,
      userProfile: account.userProfile,
      referalCode: account.referalCode,
      mainWallet: account.mainWallet,
      winWallet: account.winWallet,
      referredAmt: account.referredAmt,
      club_id: account.clubId,
      lastSpinDate: account.lastSpinDate ?? '',
    };
  }

  /** The account as the control API shows it: everything but the password hash. */
  view(account) {
    const { passwordHash: _hash, kycImages, ...rest } = account;
    return { ...rest, kycImages: Object.keys(kycImages) };
  }
}

module.exports = { Accounts, KYC_TEXT_FIELDS };
