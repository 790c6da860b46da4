'use strict';

/**
 * Checks the shared BettingRound engine with a made-up game of three sides, then the control
 * routes that queue scripted outcomes. bettingTable wires a round to a manual clock, a wallet and
 * callbacks that all push into one array, seen, so a single comparison proves both which events
 * came and in what order. Tests start the round themselves, place bets, and move time with tick or
 * hurry. Wallet balances and ledger rows are then read back to confirm that the money agrees with
 * the events.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { BettingRound, ScriptedOutcomes, addOutcomeRoutes } = require('../lib/bettingRound');
const { Wallet } = require('../lib/tableGame');
const { seeded } = require('../lib/cards');
const ledger = require('../lib/ledger');
const money = require('../lib/money');
const { gameContext, manualClock } = require('./support');

// A two-sided table: "1" or "2" wins and pays twice the stake, "3" (a tie) pays eight times.
const SIDES = ['1', '2', '3'];
/**
 * The multipliers are BigInt because they are multiplied with the BigInt paise amounts; mixing in
 * a plain number would throw a TypeError.
 */
const PAYS = { 1: 2n, 2: 2n, 3: 8n };

/**
 * Builds a round that is not yet started, so a test can queue outcomes or swap options first.
 * Entries in times override the default durations, and draw replaces the random pick among the
 * sides.
 */
async function bettingTable(t, { times = {}, draw } = {}) {
  const env = await gameContext('sides');
  t.after(() => env.close());
  const clock = manualClock();
  const scripted = new ScriptedOutcomes();
  const seen = [];
  const round = new BettingRound({
    tableId: 'B1',
    random: seeded(5),
    clock,
    wallet: new Wallet(env.accounts, { category: 'sides', gameName: 'Sides' }),
    sides: SIDES,
    times: () => ({ bettingSeconds: 2, closedMs: 500, resultSeconds: 1, payoutMs: 500, ...times }),
    draw: draw ?? ((random) => ({ winner: random.pick(SIDES) })),
    // The result is the whole amount handed back, stake included: 10.00 on side 2 gives 20.00 when
    // side 2 wins. A losing bet gives '0'.
    payout: (bet, outcome) => (bet.side === outcome.winner ? money.fromPaise(money.toPaise(bet.amount) * PAYS[bet.side]) : '0'),
    scripted,
    historySize: 3,
    on: {
      betting: (r) => seen.push(['open', r.number]),
      // Ticks are logged under the phase name, so the log holds two kinds of 'result' entry: a
      // number in second place is the countdown, a string is the winner pushed by the result
      // callback.
      tick: (phase, left) => seen.push([phase, left]),
      bet: (bet) => seen.push(['bet', bet.userId, bet.side, bet.amount]),
      closed: (r) => seen.push(['closed', r.number]),
      result: (r) => seen.push(['result', r.outcome.winner]),
      paid: (r, userId, won, staked) => seen.push(['paid', userId, won, staked]),
      ended: (r) => seen.push(['ended', r.number]),
    },
  });
  t.after(() => round.stop());
  return { ...env, round, clock, scripted, seen };
}

/**
 * Reads the account's ledger rows without their created field, which changes from run to run and
 * would defeat an exact comparison.
 */
const rows = (env, account) => ledger.transactionGroups(env.accounts.get(account.userId))[2].map(({ created: _c, ...row }) => row);

test('a round opens, counts the bets down, closes, shows the scripted outcome, pays, and the next one opens', async (t) => {
  const env = await bettingTable(t);
  const ann = await env.account({ mainWallet: '100' });
  const ben = await env.account({ mobile: '9000000002', mainWallet: '100' });
  env.scripted.add([{ winner: '2' }]);
  env.round.start();
  assert.equal(env.round.phase, 'betting');
  // Amounts are normalised to two decimals, whether they come as a string or, as in the next bet,
  // as a number.
  assert.deepEqual(env.round.placeBet(ann.userId, '2', '10'), { ok: true, bet: { userId: ann.userId, side: '2', amount: '10.00', round: 1 } });
  env.round.placeBet(ann.userId, '3', 5);
  env.round.placeBet(ben.userId, '1', '40.50');
  // A countdown from 2 sends 2, 1 and 0, one a second, so bettingSeconds: 2 lasts three seconds.
  // In the same way resultSeconds: 1 lasts two.
  env.clock.tick(3);
  assert.equal(env.round.phase, 'closed');
  assert.deepEqual(env.round.placeBet(ben.userId, '1', '1'), { ok: false, reason: 'closed' });
  env.clock.tick(0.5);
  assert.equal(env.round.phase, 'result');
  env.clock.tick(2);
  assert.equal(env.round.phase, 'payout');
  env.clock.tick(0.5);
  assert.equal(env.round.phase, 'betting');
  // The paid event comes once per player, not per bet: Ann's two bets are reported together as
  // 15.00 staked and 20.00 won.
  assert.deepEqual(env.seen, [
    ['open', 1],
    ['bet', ann.userId, '2', '10.00'], ['bet', ann.userId, '3', '5.00'], ['bet', ben.userId, '1', '40.50'],
    ['betting', 2], ['betting', 1], ['betting', 0],
    ['closed', 1],
    ['result', '2'],
    ['result', 1], ['result', 0],
    ['paid', ann.userId, '20.00', '15.00'], ['paid', ben.userId, '0.00', '40.50'],
    ['ended', 1],
    ['open', 2],
  ]);
  // 100 - 10 - 5 + 20 = 105. Ben's 100 - 40.50 leaves 59.50.
  assert.equal(env.accounts.get(ann.userId).mainWallet, '105.00');
  assert.equal(env.accounts.get(ben.userId).mainWallet, '59.50');
  assert.deepEqual(rows(env, ann), [
    { category: 'sides', gameName: 'Sides', tableId: 'B1', amount: '-10.00', remark: 'Bet' },
    { category: 'sides', gameName: 'Sides', tableId: 'B1', amount: '-5.00', remark: 'Bet' },
    { category: 'sides', gameName: 'Sides', tableId: 'B1', amount: '20.00', remark: 'Won' },
  ]);
  // A player who wins nothing gets no 'Won' row, not one of zero.
  assert.deepEqual(rows(env, ben), [{ category: 'sides', gameName: 'Sides', tableId: 'B1', amount: '-40.50', remark: 'Bet' }]);
  assert.deepEqual(env.round.history(), [{ round: 1, outcome: { winner: '2' } }]);
});

test('a bet is refused, and nothing moves, unless its side, its amount and the wallet are right', async (t) => {
  const env = await bettingTable(t);
  const ann = await env.account({ mainWallet: '10' });
  assert.deepEqual(env.round.placeBet(ann.userId, '1', '1'), { ok: false, reason: 'closed' }, 'before the first round');
  env.round.start();
  // Sides are matched strictly, so the number 1 is not the side '1'. Amounts need a positive plain
  // decimal with at most two places, which rules out 1.005 and '1e3'. The last row is a valid
  // amount that is one paisa more than the wallet holds.
  const refused = [
    ['4', '1', 'side'], [1, '1', 'side'], ['', '1', 'side'],
    ['1', '0', 'amount'], ['1', '-5', 'amount'], ['1', '1.005', 'amount'], ['1', 'ten', 'amount'], ['1', NaN, 'amount'],
    ['1', Infinity, 'amount'], ['1', null, 'amount'], ['1', { amount: 1 }, 'amount'], ['1', '1e3', 'amount'],
    ['1', '10.01', 'wallet'],
  ];
  for (const [side, amount, reason] of refused) {
    assert.deepEqual(env.round.placeBet(ann.userId, side, amount), { ok: false, reason }, `${side} ${amount}`);
  }
  assert.deepEqual(env.round.placeBet('404', '1', '1'), { ok: false, reason: 'wallet' }, 'no such account');
  assert.equal(env.accounts.get(ann.userId).mainWallet, '10.00');
  // An empty ledger shows that none of the refusals took a stake and gave it back.
  assert.deepEqual(rows(env, ann), []);
  assert.equal(env.round.placeBet(ann.userId, '1', '10').ok, true, 'the whole wallet may be staked');
  assert.deepEqual(env.round.placeBet(ann.userId, '1', '0.01'), { ok: false, reason: 'wallet' });
});

test('unscripted outcomes come from the table\'s seeded generator; the history keeps the newest rounds', async (t) => {
  const drawn = async (seed) => {
    const env = await bettingTable(t, { times: { bettingSeconds: 0, resultSeconds: 0 }, draw: (random) => ({ winner: random.pick(SIDES) }) });
    env.round.options.random = seeded(seed);
    // The scripted winner is used up by round 1, which the history of three has dropped by the
    // end, so the rounds compared below are drawn ones.
    env.scripted.add([{ winner: '3' }]);
    env.round.start();
    // Each round takes three seconds: a betting tick, half a second closed, a result tick, half a second paid.
    env.clock.tick(15);
    return env.round.history();
  };
  const first = await drawn(42);
  assert.equal(first.length, 3);
  // Fifteen seconds at three per round finish five rounds; the newest three remain, oldest first.
  assert.deepEqual(first.map((h) => h.round), [3, 4, 5]);
  assert.deepEqual(await drawn(42), first);
  const all = await drawn(42);
  assert.ok(all.every((h) => SIDES.includes(h.outcome.winner)));
});

test('a hurried wait ends at once with every event it still owed, in order; any other wait is left alone', async (t) => {
  // payAfterMs puts the payment two seconds into the result, before its countdown has ended,
  // rather than after the last tick as in the first test.
  const env = await bettingTable(t, { times: { resultSeconds: 3, payAfterMs: 2000 } });
  const ann = await env.account({ mainWallet: '100' });
  env.scripted.add([{ winner: '1' }]);
  env.round.start();
  env.round.placeBet(ann.userId, '1', '10');
  assert.equal(env.round.hurry('result'), false, 'not the wait in play');
  // The owed ticks 2, 1 and 0 are all sent within this call, and the phase has changed by the time
  // it returns.
  assert.equal(env.round.hurry('betting'), true);
  assert.equal(env.round.phase, 'closed');
  assert.equal(env.round.hurry('betting'), false, 'betting is over');
  assert.equal(env.round.hurry('closed'), true);
  // One second into the result: the tick 3 has been sent, while the payment and the ticks 2, 1 and
  // 0 are still owed.
  env.clock.tick(1);
  // The result's payout is still due: it comes first, then the rest of the countdown.
  assert.equal(env.round.hurry('result'), true);
  assert.equal(env.round.phase, 'payout');
  assert.equal(env.round.hurry('payout'), true);
  assert.equal(env.round.phase, 'betting');
  assert.deepEqual(env.seen, [
    ['open', 1], ['bet', ann.userId, '1', '10.00'],
    ['betting', 2], ['betting', 1], ['betting', 0],
    ['closed', 1],
    ['result', '1'], ['result', 3],
    ['paid', ann.userId, '20.00', '10.00'],
    ['result', 2], ['result', 1], ['result', 0],
    ['ended', 1],
    ['open', 2],
  ]);
  // Nothing of the first round is left to come: only the second round's countdown runs.
  assert.equal(env.clock.pending, 1);
  env.clock.tick(1);
  assert.deepEqual(env.seen.slice(-1), [['betting', 2]]);
  assert.equal(env.accounts.get(ann.userId).mainWallet, '110.00');
  env.round.stop();
  assert.equal(env.round.hurry('betting'), false, 'the rounds have stopped');
  assert.equal(env.clock.pending, 0);
});

test('stopping the table stops its rounds', async (t) => {
  const env = await bettingTable(t);
  env.round.start();
  env.round.stop();
  // Thirty seconds would cover several rounds, so a timer left running would show up in the log.
  env.clock.tick(30);
  assert.deepEqual(env.seen, [['open', 1]]);
  assert.equal(env.clock.pending, 0);
});

test('the control API lines up outcomes the game reads, and refuses a list with one it cannot read', async (t) => {
  const env = await gameContext('sides');
  t.after(() => env.close());
  const scripted = new ScriptedOutcomes();
  // The reader builds a new object with the winner alone, which is why the extra field sent below
  // is missing from the stored list.
  addOutcomeRoutes(env.ctx, 'sides', scripted, (o) => (o && SIDES.includes(o.winner) ? { winner: o.winner } : null));
  // The third body pairs a readable outcome with an unreadable one; the empty list read afterwards
  // shows that the good one was not kept either.
  for (const body of [{}, { outcomes: 'x' }, { outcomes: [{ winner: '1' }, { winner: '9' }] }, { outcomes: [null] }]) {
    assert.throws(() => env.control('POST', '/sides/outcomes', body), (e) => e.status === 400, JSON.stringify(body));
  }
  assert.deepEqual(env.control('GET', '/sides/outcomes'), { outcomes: [] });
  env.control('POST', '/sides/outcomes', { outcomes: [{ winner: '1', extra: 1 }, { winner: '3' }] });
  assert.deepEqual(env.control('GET', '/sides/outcomes'), { outcomes: [{ winner: '1' }, { winner: '3' }] });
  // take removes the outcome it returns, so the DELETE that follows has just winner 3 left to
  // clear.
  assert.deepEqual(scripted.take(), { winner: '1' });
  env.control('DELETE', '/sides/outcomes');
  assert.equal(scripted.take(), undefined);
});
