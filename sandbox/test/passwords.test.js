'use strict';

/**
 * Pins down how password records are written and checked, and which work factors the command line
 * and environment may set. A real hash also supplies the salt and key from which the unreadable
 * records are built.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { hashPassword, verifyPassword } = require('../lib/passwords');
const { parseOptions } = require('../lib/options');

test('a hash keeps the work factor it was made with and verifies under it; a record it cannot read verifies nothing', async () => {
  const cheap = await hashPassword('s3cret', 1024);
  assert.match(cheap, /^scrypt:1024\$/);
  assert.equal(await verifyPassword('s3cret', cheap), true);
  assert.equal(await verifyPassword('s3cret!', cheap), false);

  // A record of the library's own factor names none, as the records in older state files do.
  const plain = await hashPassword('s3cret');
  assert.match(plain, /^scrypt\$[^$]+\$[^$]+$/);
  assert.equal(await verifyPassword('s3cret', plain), true);

  // Reusing a genuine salt and key leaves the altered field as the reason for each refusal: 1000
  // is not a power of two, while 65536 is one and must still fail. Values that are not strings
  // give false instead of throwing.
  const [, salt, key] = cheap.split('$');
  for (const bad of [`scrypt:1000$${salt}$${key}`, `scrypt:0$${salt}$${key}`, `scrypt:65536$${salt}$${key}`, `bcrypt$${salt}$${key}`, `scrypt:1024$$${key}`, 42, null]) {
    assert.equal(await verifyPassword('s3cret', bad), false, String(bad));
  }
  await assert.rejects(hashPassword('s3cret', 1000), /power of two/);
});

test('--hash-cost takes a power of two from 1024 to 16384, and the library default without it', () => {
  assert.equal(parseOptions([], {}).hashCost, 16384);
  assert.equal(parseOptions(['--hash-cost', '1024'], {}).hashCost, 1024);
  assert.equal(parseOptions([], { SANDBOX_HASH_COST: '2048' }).hashCost, 2048);
  for (const bad of ['1000', '512', '32768', 'x']) {
    assert.throws(() => parseOptions(['--hash-cost', bad], {}), /hash-cost/);
  }
});
