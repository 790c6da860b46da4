'use strict';

const crypto = require('node:crypto');
const { promisify } = require('node:util');

const scrypt = promisify(crypto.scrypt);
const KEY_LENGTH = 32;

// Even a test peer keeps no password in the clear: a state file may outlive the test that wrote it.
async function hashPassword(password) {
  const salt = crypto.randomBytes(16);
  const key = await scrypt(String(password), salt, KEY_LENGTH);
  return `scrypt$${salt.toString('base64')}$${key.toString('base64')}`;
}

async function verifyPassword(password, stored) {
  if (typeof stored !== 'string') {
    return false;
  }
  const [scheme, salt, expected] = stored.split('$');
  if (scheme !== 'scrypt' || !salt || !expected) {
    return false;
  }
  const key = await scrypt(String(password ?? ''), Buffer.from(salt, 'base64'), KEY_LENGTH);
  const want = Buffer.from(expected, 'base64');
  return want.length === key.length && crypto.timingSafeEqual(want, key);
}

module.exports = { hashPassword, verifyPassword };
