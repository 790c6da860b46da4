'use strict';

const crypto = require('node:crypto');
const { promisify } = require('node:util');

const scrypt = promisify(crypto.scrypt);
const KEY_LENGTH = 32;

// scrypt's work factor N: the library's own by default. A stand-in started for a single test hashes a password or
// two and is gone, and test runs start hundreds, so they may ask for a cheaper one (--hash-cost); each hash keeps the
// N it was made with, so a state file reads the same under any setting.
const DEFAULT_COST = 16384;
const MIN_COST = 1024;

function validCost(n) {
  return Number.isInteger(n) && n >= MIN_COST && n <= DEFAULT_COST && (n & (n - 1)) === 0;
}

// Even a test peer keeps no password in the clear: a state file may outlive the test that wrote it.
async function hashPassword(password, cost = DEFAULT_COST) {
  if (!validCost(cost)) {
    throw new Error(`scrypt cost ${cost} is not a power of two from ${MIN_COST} to ${DEFAULT_COST}`);
  }
  const salt = crypto.randomBytes(16);
  const key = await scrypt(String(password), salt, KEY_LENGTH, { N: cost });
  const scheme = cost === DEFAULT_COST ? 'scrypt' : `scrypt:${cost}`;
  return `${scheme}$${salt.toString('base64')}$${key.toString('base64')}`;
}

async function verifyPassword(password, stored) {
  if (typeof stored !== 'string') {
    return false;
  }
  const [scheme, salt, expected] = stored.split('$');
  const match = /^scrypt(?::(\d+))?$/.exec(scheme ?? '');
  const cost = match?.[1] === undefined ? DEFAULT_COST : Number(match[1]);
  if (!match || !validCost(cost) || !salt || !expected) {
    return false;
  }
  const key = await scrypt(String(password ?? ''), Buffer.from(salt, 'base64'), KEY_LENGTH, { N: cost });
  const want = Buffer.from(expected, 'base64');
  return want.length === key.length && crypto.timingSafeEqual(want, key);
}

module.exports = { hashPassword, verifyPassword, DEFAULT_COST, MIN_COST };
