'use strict';

/**
 * Tests the blackjack rules as plain functions, then whole rounds over sockets with a manual clock
 * and a scripted shoe. The table helper installs a server per test; clients join, bet and act by
 * emitting events, and the tests check what each connection hears against the ledger and the
 * server's own table state. Before ticking the clock after an action, a test waits until the
 * server has handled it, since a tick that came too early would run against the former turn or
 * phase.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { Blackjack } = require('../games/blackjack/blackjack');
const rules = require('../games/blackjack/rules');
const ledger = require('../lib/ledger');
const { waitFor, client, eventsOf, gameContext, manualClock } = require('./support');

/**
 * Cards for the rules functions use a suit name and a numeric rank, 1 for the ace and 13 for the
 * king; the scripted shoe and the socket events use suit letters and a value string instead.
 */
const card = (suit, rank) => ({ suit, rank });

test('hand totals, the dealer rule and the settlement of a hand', () => {
  // An ace counts 11 while that fits and 1 otherwise: two aces and a 9 make 11 + 1 + 9 = 21. Over
  // 21 the plain sum is returned, so 10 + 6 + 9 gives 25.
  const cases = [
    [[card('spade', 1), card('heart', 13)], 21],
    [[card('spade', 1), card('heart', 1), card('club', 9)], 21],
    [[card('spade', 10), card('heart', 6), card('club', 9)], 25],
    [[card('spade', 1), card('heart', 6)], 17],
  ];
  for (const [hand, total] of cases) {
    assert.equal(rules.total(hand), total);
  }
  // The dealer draws on 16 and stands on 17, even when the 17 counts an ace as 11.
  assert.equal(rules.dealerDraws([card('spade', 10), card('heart', 6)]), true);
  assert.equal(rules.dealerDraws([card('spade', 1), card('heart', 6)]), false);
  const ten = [card('spade', 10), card('heart', 10)];
  // The last value is the full amount returned for a stake of 1000n: 2500n for a blackjack is the
  // stake plus one and a half times it, and a push returns just the stake.
  const settled = [
    [[card('spade', 1), card('heart', 13)], ten, 'Blackjack', 2500n],
    [ten, [card('club', 10), card('club', 8)], 'Win', 2000n],
    [ten, [card('club', 10), card('club', 13)], 'Push', 1000n],
    [[card('spade', 10), card('heart', 8)], ten, 'Lose', 0n],
    [[card('spade', 10), card('heart', 8), card('club', 5)], ten, 'Bust', 0n],
  ];
  for (const [hand, dealer, outcome, back] of settled) {
    assert.deepEqual(rules.settle(hand, dealer, 1000n), { outcome, back });
  }
});

async function table(t) {
  const clock = manualClock();
  const game = await gameContext('blackjack', clock);
  // A stub that accepts route registrations and drops them; it has to be in place before the game
  // is built from this context.
  game.ctx.rest = { post() {} };
  const server = new Blackjack(game.ctx);
  server.install();
  t.after(async () => {
    server.reset();
    await game.close();
  });
  return { ...game, clock, server };
}

test('a round from the bet to the payout: the wallet moves through the ledger and only the owner hears it', async (t) => {
  const { clock, server, port, account } = await table(t);
  const asha = await account({ mainWallet: '100' });
  const ravi = await account({ userName: 'Ravi', mainWallet: '100' });
  // Asha 10+9, Ravi 10+6, dealer 10+7; Ravi hits a 10 and busts.
  server.setScript({
    betSeconds: 2,
    shoe: [
      { suit: 'S', value: '10' }, { suit: 'H', value: '10' }, { suit: 'C', value: '10' },
      { suit: 'S', value: '9' }, { suit: 'H', value: '6' }, { suit: 'C', value: '7' },
      { suit: 'D', value: '10' },
    ],
  });
  const a = await client(port);
  const r = await client(port);
  t.after(() => { a.close(); r.close(); });
  a.emit('joinBlackjackRoom', { roomId: '1', userId: String(asha.userId) });
  // Asha must be seated before Ravi joins, because the seat order decides who gets which card of
  // the shoe and whose turn comes first.
  await waitFor(() => eventsOf(a, 'blackjackRoomJoined').length === 1, 'asha seated');
  r.emit('joinBlackjackRoom', { roomId: '1', userId: String(ravi.userId) });
  await waitFor(() => eventsOf(r, 'blackjackRoomJoined').length === 1, 'ravi seated');
  const tableId = eventsOf(a, 'blackjackRoomJoined')[0].roomId;
  a.emit('blackjackPlaceBet', { roomId: tableId, userId: String(asha.userId), bet: '20' });
  r.emit('blackjackPlaceBet', { roomId: tableId, userId: String(ravi.userId), bet: '10' });
  await waitFor(() => eventsOf(a, 'placeBet').length === 2 && eventsOf(r, 'placeBet').length === 2, 'both echoes');
  const own = eventsOf(a, 'placeBet').find((e) => e.userId === String(asha.userId));
  const other = eventsOf(a, 'placeBet').find((e) => e.userId === String(ravi.userId));
  // Just the bettor's own echo carries the new balance: 100 - 20 = 80. Asha's copy of Ravi's bet
  // has no updatedWallet.
  assert.deepEqual(own.updatedWallet, { mainWallet: '80.00', winWallet: '0.00' });
  assert.equal(other.updatedWallet, undefined);

  // A two-second countdown sends 2, 1 and 0, so the betting takes three ticks.
  clock.tick(3);
  await waitFor(() => eventsOf(a, 'blackjackRoundStarted').length === 1, 'the deal');
  const started = eventsOf(a, 'blackjackRoundStarted')[0];
  // The shoe is dealt one card at a time to Asha, Ravi and the dealer, twice over, so the dealer's
  // cards are the third and the sixth. The second one stays masked until the result.
  assert.deepEqual(started.dealer.hand, [{ suit: 'C', value: '10' }, { suit: 'back', value: '' }]);
  clock.tick(4);
  await waitFor(() => eventsOf(a, 'blackjackTurnTimer').length > 0, 'asha\'s turn');
  a.emit('blackjackAction', { roomId: tableId, userId: String(asha.userId), action: 'stand' });
  // Waits on the server's state, not on an event, so that the next tick counts for Ravi's turn and
  // not Asha's.
  await waitFor(() => server.tables.get(tableId).turnUser === String(ravi.userId), 'the turn passes');
  clock.tick(1);
  await waitFor(() => eventsOf(r, 'blackjackTurnTimer').some((e) => e.userId === String(ravi.userId)), 'ravi\'s turn');
  r.emit('blackjackAction', { roomId: tableId, userId: String(ravi.userId), action: 'hit' });
  // The seventh card of the shoe makes 10 + 6 + 10 = 26, and the turn goes on to the dealer
  // without a further action from Ravi.
  await waitFor(() => eventsOf(r, 'blackjackPlayerAction').some((e) => e.userId === String(ravi.userId) && e.total === 26), 'ravi busts');
  await waitFor(() => server.tables.get(tableId).phase === 'dealer', 'the dealer\'s turn');
  clock.tick(5);
  await waitFor(() => eventsOf(a, 'blackjackRoundResult').length === 1 && eventsOf(r, 'blackjackRoundResult').length === 1, 'the result');
  const result = eventsOf(a, 'blackjackRoundResult')[0];
  assert.deepEqual(result.dealer, { hand: [{ suit: 'C', value: '10' }, { suit: 'C', value: '7' }], total: 17 });
  const mine = result.results.find((x) => x.userId === String(asha.userId));
  const theirs = result.results.find((x) => x.userId === String(ravi.userId));
  // winning_amount is the gain without the stake, while the wallet receives both: 80 + 40 = 120.
  assert.deepEqual(mine, { userId: String(asha.userId), outcome: 'Win', winning_amount: 20, total: 19, updatedWallet: { mainWallet: '120.00', winWallet: '0.00' } });
  assert.deepEqual(theirs, { userId: String(ravi.userId), outcome: 'Bust', winning_amount: 0, total: 26 });
  const rows = ledger.ledgerOf(asha).transactions.map((x) => [x.remark, x.amount]);
  // The 'Won' row holds the full 40.00 returned, not the gain of 20.
  assert.deepEqual(rows, [['Bet', '-20.00'], ['Won', '40.00']]);
  assert.deepEqual(ledger.ledgerOf(ravi).transactions.map((x) => [x.remark, x.amount]), [['Bet', '-10.00']]);
});

test('bets out of the limits, past the balance, after the betting or from another connection are refused', async (t) => {
  const { port, account, server } = await table(t);
  const asha = await account({ mainWallet: '30' });
  const a = await client(port);
  const b = await client(port);
  t.after(() => { a.close(); b.close(); });
  a.emit('joinBlackjackRoom', { roomId: '1', userId: String(asha.userId) });
  await waitFor(() => eventsOf(a, 'blackjackRoomJoined').length === 1, 'seated');
  const tableId = eventsOf(a, 'blackjackRoomJoined')[0].roomId;
  // 5 and 600 lie outside the limits, 40 is more than the wallet of 30, and 12.5 and x are not
  // whole numbers.
  for (const bet of ['5', '600', '40', '12.5', 'x']) {
    a.emit('blackjackPlaceBet', { roomId: tableId, userId: String(asha.userId), bet });
  }
  // The amount would be acceptable; the bet is refused because this connection does not hold
  // Asha's seat.
  b.emit('blackjackPlaceBet', { roomId: tableId, userId: String(asha.userId), bet: '10' });
  a.emit('joinBlackjackRoom', { roomId: '99', userId: String(asha.userId) });
  // Five refused bets and the unknown room 99 make six errors on this socket; the bet sent by the
  // other connection is not among them.
  await waitFor(() => eventsOf(a, 'blackjackError').length === 6, 'six refusals', () => eventsOf(a, 'blackjackError'));
  assert.equal(eventsOf(a, 'placeBet').length, 0);
  assert.equal(ledger.ledgerOf(asha).transactions.length, 0);
  assert.equal(server.describe()[0].hands[String(asha.userId)].stake, '0.00');
});

test('a hurry ends the betting at the tables still betting and names them; another phase is refused', async (t) => {
  const { clock, server, port, account, control } = await table(t);
  const asha = await account({ mainWallet: '100' });
  server.setScript({ betSeconds: 3 });
  const a = await client(port);
  t.after(() => a.close());
  // The array holds the right word but is not a string, and it must not pass as one.
  for (const body of [{}, { phase: 'result' }, { phase: ['betting'] }]) {
    assert.throws(() => control('POST', '/blackjack/hurry', body), (e) => e.status === 400, JSON.stringify(body));
  }
  // With no table open, the valid phase gives an empty list and not an error.
  assert.deepEqual(control('POST', '/blackjack/hurry', { phase: 'betting' }), { hurried: [] });
  a.emit('joinBlackjackRoom', { roomId: '1', userId: String(asha.userId) });
  await waitFor(() => eventsOf(a, 'blackjackRoomJoined').length === 1, 'seated');
  const tableId = eventsOf(a, 'blackjackRoomJoined')[0].roomId;

  // With no bet the next round opens at once, and only its own countdown goes on.
  assert.deepEqual(control('POST', '/blackjack/hurry', { phase: 'betting' }), { hurried: [tableId] });
  await waitFor(() => eventsOf(a, 'blackjackNewRound').length === 1, 'the next round');
  clock.tick(1);
  await waitFor(() => eventsOf(a, 'blackjackBettingTimer').length === 2, 'the next round\'s first tick');
  // The 0 closes the hurried round, and the 3 is the first tick of the next one.
  assert.deepEqual(eventsOf(a, 'blackjackBettingTimer').map((e) => e.secondsRemaining), [0, 3]);
  a.emit('blackjackPlaceBet', { roomId: tableId, userId: String(asha.userId), bet: '10' });
  await waitFor(() => eventsOf(a, 'placeBet').length === 1, 'the echo');

  // The last second, then the deal, with no time gone by; the dealing table is not hurried again, and the stopped
  // countdown sends nothing more.
  assert.deepEqual(control('POST', '/blackjack/hurry', { phase: 'betting' }), { hurried: [tableId] });
  await waitFor(() => eventsOf(a, 'blackjackRoundStarted').length === 1, 'the deal');
  assert.deepEqual(control('POST', '/blackjack/hurry', { phase: 'betting' }), { hurried: [] });
  clock.tick(3);
  await waitFor(() => eventsOf(a, 'blackjackTurnTimer').length > 0, 'the turn');
  // The hurry sent just the closing 0, skipping the 2 and 1 that were still to come, and the three
  // seconds since then added nothing.
  assert.deepEqual(eventsOf(a, 'blackjackBettingTimer').map((e) => e.secondsRemaining), [0, 3, 0]);
});
