'use strict';

/**
 * Calls the support control handlers directly, without a server, on one in-memory account whose
 * messages build up from call to call.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { supportControlRoutes } = require('../routes/supportRoutes');

function routes() {
  const account = { userId: '1001' };
  const accounts = { get: (id) => (id === '1001' ? account : null), changed() {} };
  const need = (condition, message) => {
    if (!condition) {
      throw new Error(message);
    }
  };
  // The handler sits at index 2 of a route, and the add route must come before the read route.
  const [add, read] = supportControlRoutes({ accounts }, need);
  return { add: (body) => add[2]({ id: '1001' }, body), read: () => read[2]({ id: '1001' }) };
}

test('the control call adds one staff message or many at once, and a bad entry adds none', () => {
  const support = routes();
  assert.equal(support.add({ message: 'Hello' }).length, 1);
  assert.deepEqual(support.add({ messages: [{ message: 'a' }, { type: 'User', message: 'b' }] }), { added: 2, length: 3 });
  // The first entry is valid, so its absence from the read below shows that nothing of a partly
  // bad batch stays.
  assert.throws(() => support.add({ messages: [{ message: 'c' }, { message: 7 }] }), /"message" is a text/);
  assert.deepEqual(support.read().map((e) => `${e.type}:${e.message}`), ['Admin:Hello', 'Admin:a', 'User:b']);
});
