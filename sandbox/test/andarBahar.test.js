'use strict';

/**
 * Plays the Andar Bahar game through socket clients while a manual clock drives its phases. Each
 * table test builds its own environment with abTable, seats accounts with sitDown, and compares
 * the events gathered by each socket with the wallets and seats held on the server. Game time
 * moves when a test ticks the clock, but socket messages arrive in their own time, so a waitFor
 * stands between an emit and the checks that rely on it. The last test calls the payout and
 * outcome rules directly.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { AndarBahar, payout, readOutcome } = require('../games/andarBahar/andarBahar');
const ledger = require('../lib/ledger');
const { waitFor, client, eventsOf, gameContext, manualClock } = require('./support');

/**
 * The caller's script is spread last, so it overrides these short default timings.
 */
async function abTable(t, script = {}) {
  const clock = manualClock();
  const env = await gameContext('andarBahar', clock);
  const game = new AndarBahar(env.ctx);
  game.install();
  game.setScript({ betSeconds: 3, closedMs: 500, dealMs: 100, resultSeconds: 2, payoutMs: 500, ...script });
  t.after(() => {
    game.reset();
    env.close();
  });
  return { ...env, game, clock };
}

/**
 * Returns once the first playerObject has come, so callers can read the table id from it straight
 * away.
 */
async function sitDown(env, account) {
  const socket = await client(env.port);
  socket.emit('joinRoom', { userId: account.userId });
  await waitFor(() => eventsOf(socket, 'playerObject').length > 0, 'the players');
  return socket;
}

test('a scripted round: the joker, the bets echoed, the deal up to the match on its side, the payouts through the ledger', async (t) => {
  const env = await abTable(t);
  const ann = await env.account({ mainWallet: '100' });
  const ben = await env.account({ mobile: '9000000002', mainWallet: '100' });
  // Cards alternate from Andar, so four dealt means Andar, Bahar, Andar, Bahar: the match is the
  // fourth card and each side ends with two.
  env.control('POST', '/andarBahar/outcomes', { outcomes: [{ side: 'bahar', dealt: 4 }] });
  const a = await sitDown(env, ann);
  const b = await sitDown(env, ben);
  const tableId = eventsOf(b, 'playerObject').at(-1)[0].tableId;
  assert.equal(tableId, eventsOf(a, 'playerObject')[0][0].tableId);
  const [joker] = eventsOf(a, 'TrumpCard')[0];
  a.emit('placingBet', { tableId, betamt: '10', bettype: '1', userId: ann.userId });
  b.emit('placingBet', { tableId, betamt: '20', bettype: '2', userId: ben.userId });
  // The first bet leaves Ben 80, so 500 is refused for the wallet and adds no third currentBet
  // echo.
  b.emit('placingBet', { tableId, betamt: '500', bettype: '2', userId: ben.userId });
  await waitFor(() => eventsOf(a, 'currentBet').length === 2 && eventsOf(b, 'betRefused').length === 1, 'the echoes and the refusal');
  assert.deepEqual(eventsOf(a, 'currentBet'), [{ userId: ann.userId, betAmt: 10, type: 1 }, { userId: ben.userId, betAmt: 20, type: 2 }]);
  assert.equal(eventsOf(b, 'betRefused')[0].reason, 'wallet');
  // The round's end reaches each socket in its own time: a's last event of the round, its trump history (its second,
  // after the one its seat brought), says that a has all of the round, as the payout does for b.
  env.clock.tick(10);
  await waitFor(() => eventsOf(b, 'updateWinning').length > 0 && eventsOf(a, 'lastTrumpCards').length === 2, 'the payout and the end of the round on both');
  const bahar = eventsOf(a, 'baharCard').at(-1);
  const andar = eventsOf(a, 'andarCard').at(-1);
  assert.equal(andar.length, 2);
  assert.equal(bahar.length, 2);
  assert.equal(bahar[1].cardNo, joker.cardNo);
  assert.ok([...andar, bahar[0]].every((c) => c.cardNo !== joker.cardNo));
  assert.deepEqual(eventsOf(b, 'updateWinning').at(-1), { userId: ben.userId, winAmt: 40 });
  assert.equal(env.accounts.get(ann.userId).mainWallet, '90.00');
  // Ben's 20 on the winning side returns 40, stake included: 100 - 20 + 40 = 120. Ann's 10 is
  // simply lost.
  assert.equal(env.accounts.get(ben.userId).mainWallet, '120.00');
  const rows = ledger.transactionGroups(env.accounts.get(ben.userId))[2].map((r) => [r.category, r.amount, r.remark]);
  // Both lists are sorted, so the check does not depend on the order of the two rows.
  assert.deepEqual(rows.slice(-2).sort(), [['Andar Bahar', '-20.00', 'Bet'], ['Andar Bahar', '40.00', 'Won']].sort());
  assert.deepEqual(eventsOf(a, 'lastWinnings').at(-1), [{ isAndar: 0 }]);
  assert.equal(eventsOf(a, 'lastTrumpCards').at(-1)[0].lastTrump.cardNo, joker.cardNo);
  a.close();
  b.close();
});

test('a dropped player comes back to its seat with the round in play', async (t) => {
  const env = await abTable(t);
  const ann = await env.account({ mainWallet: '100' });
  const a = await sitDown(env, ann);
  const tableId = eventsOf(a, 'playerObject')[0][0].tableId;
  a.close();
  const again = await client(env.port);
  again.emit('userReconnect', { userId: ann.userId, tableId });
  await waitFor(() => eventsOf(again, 'playerObject').length > 0 && eventsOf(again, 'TrumpCard').length > 0, 'the table again');
  assert.equal(env.game.describe()[0].players[0].socketId, again.id);

  // A join from a player who holds a seat takes that seat back, not a second one.
  const third = await client(env.port);
  third.emit('joinRoom', { userId: ann.userId });
  await waitFor(() => eventsOf(third, 'playerObject').length > 0, 'the seat again');
  // The seat is now bound to the third socket although the second is still open.
  assert.deepEqual(env.game.describe()[0].players.map((p) => [p.userId, p.socketId]), [[ann.userId, third.id]]);
  again.close();
  third.close();
});

test('side bets pay by the cards dealt; scripted outcomes must put the match on their side', () => {
  assert.equal(payout({ side: '1', amount: '10.00' }, { side: 'andar', dealt: 3 }), '19.00');
  assert.equal(payout({ side: '2', amount: '10.00' }, { side: 'andar', dealt: 3 }), '0.00');
  // Sides 3 and 4 depend on the number of cards dealt: five cards pay side 3 at 3.5 times the
  // stake and side 4 nothing.
  assert.equal(payout({ side: '3', amount: '10.00' }, { side: 'andar', dealt: 5 }), '35.00');
  assert.equal(payout({ side: '4', amount: '10.00' }, { side: 'andar', dealt: 5 }), '0.00');
  assert.deepEqual(readOutcome('andar'), { side: 'andar', dealt: 1 });
  // The second card falls on Bahar, so an Andar match there is a contradiction and reads as null.
  assert.equal(readOutcome({ side: 'andar', dealt: 2 }), null);
  assert.equal(readOutcome('tie'), null);
});
