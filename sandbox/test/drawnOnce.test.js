'use strict';

/**
 * Checks that a drawn picture is kept under its name and the drawing function is not run again for
 * it.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const crypto = require('node:crypto');
const { drawnOnce } = require('../lib/drawnOnce');

test('a picture is drawn once and read back whole after that; a name that is no plain file name is refused', () => {
  // A fresh random name on each run keeps a picture stored by an earlier run from answering the
  // first call, which would leave `draws` at 0.
  const name = `check-${crypto.randomBytes(6).toString('hex')}.bin`;
  const picture = crypto.randomBytes(4096);
  let draws = 0;
  const draw = () => {
    draws += 1;
    return picture;
  };
  assert.deepEqual(drawnOnce(name, draw), picture);
  assert.deepEqual(drawnOnce(name, draw), picture);
  assert.equal(draws, 1);
  for (const bad of ['../escape.png', 'a/b.png', '', '.hidden']) {
    assert.throws(() => drawnOnce(bad, draw), /not a name/);
  }
  // The refused names did not reach the drawing function either.
  assert.equal(draws, 1);
});
