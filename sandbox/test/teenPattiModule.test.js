'use strict';

const test = require('node:test');
const assert = require('node:assert/strict');
const { RestApp } = require('../lib/restApp');
const { Recorder } = require('../lib/recorder');
const { Faults } = require('../lib/faults');
const ledger = require('../lib/ledger');
const { registerModuleApi } = require('../games/teenPatti/moduleApi');
const { gameContext, quietLog } = require('./support');

const TOKEN = 'module-test-token';

async function moduleApi() {
  // Runs the module's routes behind a real HTTP listener, so the tests cover headers, status codes
  // and form parsing as well. The returned close replaces the one spread in from game.
  const game = await gameContext('teenPatti');
  const rest = new RestApp({ accessToken: TOKEN, recorder: new Recorder(), faults: new Faults(), log: quietLog });
  // The rest given here overrides the one in the context, so the routes are registered on the app
  // that listens below.
  registerModuleApi({ ...game.ctx, rest });
  // Port 0 lets the system pick a free port, which is read back from the server for the base
  // address.
  const server = await rest.listen('api', 0);
  const base = `http://127.0.0.1:${server.address().port}`;
  const call = async (method, path, fields = null, bearer = null) => {
    const headers = { 'x-access-token': TOKEN };
    if (bearer) {
      headers.authorization = `Bearer ${bearer}`;
    }
    // Without fields the body stays undefined, because fetch throws on a GET with a body.
    // URLSearchParams sends a form, so every value reaches the route as text.
    const reply = await fetch(base + path, { method, headers, body: fields ? new URLSearchParams(fields) : undefined });
    return { status: reply.status, json: await reply.json() };
  };
  return {
    ...game, call,
    close: async () => {
      // The listener is closed before the game context its routes use.
      await new Promise((resolve) => server.close(resolve));
      await game.close();
    },
  };
}

test('the hub session gives the module its bearer; a route without it is refused', async (t) => {
  const api = await moduleApi();
  t.after(api.close);
  const account = await api.account({ mainWallet: '150.50' });

  const refused = await api.call('POST', '/api/auth/hub', { userId: '999' });
  assert.deepEqual(refused.json, { success: false, error: 'Invalid User' });
  const session = await api.call('POST', '/api/auth/hub', { userId: account.userId });
  assert.equal(session.json.success, true);
  assert.equal(session.json.data.amount, '150.50');

  assert.equal((await api.call('GET', '/api/auth/me')).status, 401);
  // A missing bearer and an invented one get the same 401.
  assert.equal((await api.call('GET', '/api/auth/me', null, 'forged')).status, 401);
  const me = await api.call('GET', '/api/auth/me', null, session.json.token);
  assert.equal(me.json.data._id, account.userId);
});

test('a withdrawal is refused until the KYC is approved and the main wallet covers it, then moves the wallet once', async (t) => {
  const api = await moduleApi();
  t.after(api.close);
  const account = await api.account({ mainWallet: '150.50' });
  const { token } = (await api.call('POST', '/api/auth/hub', { userId: account.userId })).json;
  const ask = (amount, type = 'UPI') => api.call('POST', '/api/withdraw/', { amount, withdrawType: type }, token);

  assert.equal((await ask('100')).json.error, 'Your KYC is not approved yet');
  // Changed directly on the stored account, which the next request reads; both documents are
  // marked as verified.
  account.kyc = { ...account.kyc, is_aadharVerified: 'Verified', is_panVerified: 'Verified' };
  // 151 is just above the wallet of 150.50.
  assert.equal((await ask('151')).json.error, 'Insufficient balance');
  // The wallet would cover 10.5, so it is the fraction that is refused.
  assert.equal((await ask('10.5')).json.error, 'Invalid withdrawal request');
  assert.equal((await ask('0')).json.error, 'Invalid withdrawal request');
  assert.equal((await ask('10', 'CASH')).json.error, 'Invalid withdrawal request');
  // None of the five refusals may have touched the wallet.
  assert.equal(account.mainWallet, '150.50');

  assert.equal((await ask('100')).json.success, true);
  // 150.50 less 100 leaves 50.50 at once, while the request itself is still pending.
  assert.equal(account.mainWallet, '50.50');
  const rows = ledger.ledgerOf(account).transactions.filter((r) => r.category === 'withdraw');
  assert.deepEqual(rows.map((r) => [r.amount, r.status, r.paymentType]), [['100.00', 'pending', 'UPI']]);
  const listed = (await api.call('GET', '/api/withdraw', null, token)).json;
  assert.deepEqual(listed.data.map((r) => [r.amount, r.status]), [['100.00', 'pending']]);
});

test('a deposit order gives its page on the web port, or the address a test sets', async (t) => {
  const api = await moduleApi();
  t.after(api.close);
  const account = await api.account();
  const { token } = (await api.call('POST', '/api/auth/hub', { userId: account.userId })).json;

  assert.equal((await api.call('POST', '/api/payment', { amount: 'ten' }, token)).json.error, 'Invalid amount');
  const order = (await api.call('POST', '/api/payment', { amount: '25' }, token)).json;
  // The link carries the amount, the account's id and an order number of TP followed by 12
  // upper-case hexadecimal digits.
  assert.match(order.paymentLink, new RegExp(`^http://127\\.0\\.0\\.1:3080/api/payment\\?amount=25&id=${account.userId}&order=TP[0-9A-F]{12}$`));
  const view = (await api.call('GET', '/api/payment/view', null, token)).json;
  // One order only: the refused amount left none behind. The amount was sent as text and is listed
  // as a number.
  assert.deepEqual(view.data.map((o) => [o.amount, o.status]), [[25, 'pending']]);

  api.control('POST', '/teenPatti/module', { paymentLink: 'https://elsewhere.example/pay' });
  assert.equal((await api.call('POST', '/api/payment', { amount: '25' }, token)).json.paymentLink, 'https://elsewhere.example/pay');
});
