'use strict';

/**
 * Exercises the HTTP control API over real requests, with and without a control key set on the
 * command line. `controlApi` starts a sandbox and its server for one test and returns a way to
 * call it and to close it. The tests close it in a `finally` block, so a failed assertion does not
 * leave a listening server that keeps the process alive.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { parseOptions } = require('../lib/options');
const { Sandbox } = require('../lib/sandbox');
const { createControlApi } = require('../control/controlApi');

const quietLog = { info() {}, detail() {}, error() {} };

// The control API of a stand-in built from the command line, on a free port; `call` sends one JSON call.
async function controlApi(argv) {
  const sandbox = new Sandbox(parseOptions([...argv, '--hash-cost', '1024'], {}), quietLog);
  const server = createControlApi(sandbox);
  // Port 0 lets the system choose a free port. The address can only be read once the server
  // listens, hence the wait before `base` is built.
  await new Promise((resolve) => server.listen(0, '127.0.0.1', resolve));
  const base = `http://127.0.0.1:${server.address().port}`;
  return {
    sandbox,
    call: async (method, path, body, headers = {}) => {
      const reply = await fetch(base + path, {
        method, headers: { 'content-type': 'application/json', ...headers }, body: body && JSON.stringify(body),
      });
      return { status: reply.status, body: await reply.json() };
    },
    // `fetch` may keep connections open for reuse, and `close` calls back only when the
    // connections have ended, so they are closed first.
    close: () => new Promise((resolve) => {
      server.closeAllConnections();
      server.close(resolve);
    }),
  };
}

const account = { mobile: '9876543210', password: 'secret1' };

test('a stand-in with a control key answers only calls that carry it, and a refused call changes nothing', async () => {
  const api = await controlApi(['--control-key', 'k3y-of-this-run']);
  try {
    // No key, a wrong key of another length, and the right key cut by one character: a matching
    // beginning is not enough.
    for (const headers of [{}, { 'x-control-key': 'k3y-of-another-run' }, { 'x-control-key': 'k3y-of-this-ru' }]) {
      const refused = await api.call('POST', '/accounts', account, headers);
      assert.equal(refused.status, 403, JSON.stringify(headers));
      assert.match(refused.body.error, /another run/);
    }
    // The account is absent after three refused calls, so the refusal comes before the call does
    // its work.
    assert.equal(api.sandbox.accounts.byMobile(account.mobile), null);

    const own = { 'x-control-key': 'k3y-of-this-run' };
    // The same body that was refused above now succeeds, which leaves the key as the only
    // difference.
    assert.equal((await api.call('POST', '/accounts', account, own)).status, 200);
    assert.equal((await api.call('GET', `/accounts?mobile=${account.mobile}`, undefined, own)).body.length, 1);
  } finally {
    await api.close();
  }
});

test('a stand-in without a control key answers every caller', async () => {
  const api = await controlApi([]);
  try {
    assert.equal((await api.call('POST', '/accounts', account)).status, 200);
    // With no key configured, a key that a caller sends anyway is ignored and not refused.
    assert.equal((await api.call('GET', '/health', undefined, { 'x-control-key': 'any' })).status, 200);
  } finally {
    await api.close();
  }
});
