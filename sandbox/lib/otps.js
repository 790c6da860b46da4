'use strict';

const crypto = require('node:crypto');

const LIFETIME_MS = 10 * 60 * 1000;
const MAX_WRONG_TRIES = 5;

function mask(mobile) {
  const text = String(mobile);
  return text.length > 4 ? `${'*'.repeat(text.length - 4)}${text.slice(-4)}` : text;
}

/**
 * One-time passwords by mobile number. The stand-in has no SMS gateway: a code goes to its own log, or is
 * the fixed code of test mode, and the control API reads the last one issued.
 */
class Otps {
  constructor(fixedCode, log) {
    this.fixedCode = fixedCode;
    this.log = log;
    this.byMobile = new Map();
  }

  issue(mobile, purpose) {
    const code = this.fixedCode ?? String(crypto.randomInt(0, 1000000)).padStart(6, '0');
    const now = Date.now();
    this.byMobile.set(String(mobile), {
      mobile: String(mobile), code, purpose, issuedAt: now, expiresAt: now + LIFETIME_MS, wrongTries: 0,
      verified: false,
    });
    if (this.fixedCode) {
      this.log.detail(`otp for ${mask(mobile)} (${purpose}): the fixed test code`);
    } else {
      this.log.info(`otp for ${mask(mobile)} (${purpose}): ${code}`);
    }
    return code;
  }

  /** 'ok', 'wrong' or 'expired'. A code stays usable after its check for the password form that follows. */
  check(mobile, code) {
    const entry = this.byMobile.get(String(mobile));
    if (!entry || Date.now() > entry.expiresAt || entry.wrongTries >= MAX_WRONG_TRIES) {
      return 'expired';
    }
    if (String(code ?? '').trim() !== entry.code) {
      entry.wrongTries += 1;
      return 'wrong';
    }
    entry.verified = true;
    return 'ok';
  }

  /** Takes a checked code for a password reset; it cannot be used twice. */
  consume(mobile, code) {
    const entry = this.byMobile.get(String(mobile));
    if (!entry || !entry.verified || Date.now() > entry.expiresAt || String(code ?? '').trim() !== entry.code) {
      return false;
    }
    this.byMobile.delete(String(mobile));
    return true;
  }

  last(mobile) {
    const entry = this.byMobile.get(String(mobile));
    return entry ? { mobile: entry.mobile, otp: entry.code, purpose: entry.purpose, issuedAt: entry.issuedAt } : null;
  }

  reset() {
    this.byMobile.clear();
  }
}

module.exports = { Otps };
