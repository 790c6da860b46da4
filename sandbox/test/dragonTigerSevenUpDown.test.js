'use strict';

/**
 * Plays Dragon Tiger and Seven Up Down through one shared script, since both take bets on sides 1,
 * 2 and 3 over timed rounds. `open` starts a game with short fixed phases on a manual clock, and
 * `sitDown` connects one account to a table. Outcomes are scripted before anyone sits, so wallets
 * and results can be given as exact figures. The last two tests cover the hurry control and the
 * plain outcome and payout functions.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const dragonTiger = require('../games/dragonTiger/dragonTiger');
const sevenUpDown = require('../games/sevenUpDown/sevenUpDown');
const { waitFor, client, eventsOf, gameContext, manualClock } = require('./support');

async function open(t, Game, name) {
  const clock = manualClock();
  const env = await gameContext(name, clock);
  const game = new Game(env.ctx);
  game.install();
  // With these times the cards or dice come after 3 + 0.5 seconds and the payout 5 seconds later,
  // at 8.5. The clock steps in the test below are chosen to land between such points, so a change
  // here means working them out again.
  game.setScript({ betSeconds: 3, closedMs: 500, resultSeconds: 8, payAfterMs: 5000, payoutMs: 500 });
  t.after(() => {
    game.reset();
    env.close();
  });
  return { ...env, game, clock };
}

async function sitDown(env, account) {
  const socket = await client(env.port);
  socket.emit('joinRoom', { userId: account.userId });
  // The list of players shows that the seat is taken; a bet sent earlier would have no table id to
  // name.
  await waitFor(() => eventsOf(socket, 'playerObject').length > 0, 'the players');
  return socket;
}

/**
 * Each entry holds what differs between the games. The event shapes are not alike: the cards
 * arrive as a pair inside a list, the dice as a flat pair. The history order differs too: Dragon
 * Tiger lists the older round first, Seven Up Down the newer one.
 */
const games = [
  {
    name: 'dragonTiger', Game: dragonTiger.DragonTiger, outcomes: [{ dragon: 5, tiger: 12 }, { dragon: 9, tiger: 9 }],
    // Paid 5 s into the result's 8 s: the next round opens 3.5 s later.
    toNext: 4,
    resultEvent: 'winCardNo', results: [[[5, 12]], [[9, 9]]],
    // Ann 10 on Tiger and 10 on Dragon, Ben 20 on Dragon: Tiger wins, then a tie.
    history: [{ winningTypeText: 'Tiger' }, { winningTypeText: 'Tie' }],
  },
  {
    name: 'sevenUpDown', Game: sevenUpDown.SevenUpDown, outcomes: [[6, 6], [3, 4]],
    toNext: 4,
    resultEvent: 'winDiceNo', results: [[6, 6], [3, 4]],
    history: [{ diceNo: [3, 4] }, { diceNo: [6, 6] }],
  },
];

for (const g of games) {
  test(`${g.name}: two players bet over two scripted rounds, bets echoed or refused, payouts through the ledger`, async (t) => {
    const env = await open(t, g.Game, g.name);
    const ann = await env.account({ mainWallet: '100' });
    const ben = await env.account({ mobile: '9000000002', mainWallet: '100' });
    // The outcomes are queued before the first player sits down, because a seat starts the first
    // round.
    env.control('POST', `/${g.name}/outcomes`, { outcomes: g.outcomes });
    const a = await sitDown(env, ann);
    const b = await sitDown(env, ben);
    const tableId = eventsOf(b, 'playerObject').at(-1)[0].tableId;
    assert.equal(tableId, eventsOf(a, 'playerObject')[0][0].tableId);
    a.emit('placingBet', { tableId, betamt: '10', bettype: '3', userId: ann.userId });
    a.emit('placingBet', { tableId, betamt: '10', bettype: '1', userId: ann.userId });
    b.emit('placingBet', { tableId, betamt: '20', bettype: '1', userId: ben.userId });
    b.emit('placingBet', { tableId, betamt: '500', bettype: '1', userId: ben.userId });
    b.emit('placingBet', { tableId, betamt: '5', bettype: '4', userId: ben.userId });
    // Five bets were sent. Three are echoed to the table, and Ben's last two are refused: 500 is
    // more than his wallet, and 4 is not a side.
    await waitFor(() => eventsOf(a, 'currentBet').length === 3 && eventsOf(b, 'betRefused').length === 2, 'the echoes and the refusals');
    assert.deepEqual(eventsOf(b, 'betRefused').map((r) => r.reason), ['wallet', 'side']);
    // Stakes leave the wallet when the bet is accepted: Ann's 100 less two bets of 10 is 80.00.
    assert.deepEqual(eventsOf(a, 'playerSingleObject').at(-1), { userId: ann.userId, mainWallet: '80.00', winWallet: '0.00' });
    // Ten seconds go past the payout at 8.5 but stop short of the result's end at 11.5, so the
    // first round can be read before the second begins.
    env.clock.tick(10);
    await waitFor(() => eventsOf(b, 'updateWinning').length > 0, 'the first payout');
    assert.deepEqual(eventsOf(a, g.resultEvent)[0], g.results[0]);
    // Type 3 (Tiger, above 7) pays twice the stake; type 1 lost.
    await waitFor(() => eventsOf(a, 'updateWinning').length === 2, 'both payouts');
    // The list is sorted by user id because the order in which the two payouts arrive is not what
    // is tested. Ben's lost stake is reported as well, with a win of 0.
    assert.deepEqual(eventsOf(a, 'updateWinning').sort((x, y) => x.userId.localeCompare(y.userId)), [{ userId: ann.userId, winAmt: 20 }, { userId: ben.userId, winAmt: 0 }]);
    // Ann staked 20 in all and won 20 back with the bet on type 3, so she is where she began.
    // Ben's 20 on type 1 is gone.
    assert.equal(env.accounts.get(ann.userId).mainWallet, '100.00');
    assert.equal(env.accounts.get(ben.userId).mainWallet, '80.00');

    // The second round: 10 on type 2 (a tie, exactly 7).
    env.clock.tick(g.toNext);
    // The clock now stands at 14 seconds. The second round opened at 12, so its three seconds of
    // betting still have one to run when the next bet is placed.
    await waitFor(() => env.game.describe()[0].round.number === 2, 'the second round');
    a.emit('placingBet', { tableId, betamt: '10', bettype: '2', userId: ann.userId });
    await waitFor(() => eventsOf(a, 'currentBet').length === 4, 'the second echo');
    env.clock.tick(10);
    // Ann is the only one with a bet in this round, so one more payout event is expected, not two.
    await waitFor(() => eventsOf(a, 'updateWinning').length === 3, 'the second payout');
    assert.deepEqual(eventsOf(a, g.resultEvent)[1], g.results[1]);
    // Ann goes from 100 to 90 with her stake. A tie then pays nine times the 10, giving 180.00,
    // and an exact seven pays five times, giving 140.00.
    const won = g.name === 'dragonTiger' ? '180.00' : '140.00';
    assert.equal(env.accounts.get(ann.userId).mainWallet, won);
    env.clock.tick(g.toNext);
    await waitFor(() => eventsOf(a, 'lastWinnings').at(-1)?.length === 2, 'the history');
    assert.deepEqual(eventsOf(a, 'lastWinnings').at(-1), g.history);
    a.close();
    b.close();
  });
}

test('a hurry ends the named phase at the tables in it and names them; an unknown phase is refused', async (t) => {
  const env = await open(t, dragonTiger.DragonTiger, 'dragonTiger');
  const ann = await env.account({ mainWallet: '100' });
  const a = await sitDown(env, ann);
  t.after(() => a.close());
  const tableId = eventsOf(a, 'playerObject')[0][0].tableId;
  // A missing phase, a phase that cannot be hurried, and a valid name wrapped in a list. The last
  // one would pass a check that turned the value into a string first.
  for (const body of [{}, { phase: 'waiting' }, { phase: ['betting'] }]) {
    assert.throws(() => env.control('POST', '/dragonTiger/hurry', body), (e) => e.status === 400, JSON.stringify(body));
  }
  // Asking for a phase that no table is in is a valid call; it returns an empty list and leaves
  // the table betting, as the next line shows.
  assert.deepEqual(env.control('POST', '/dragonTiger/hurry', { phase: 'result' }), { hurried: [] });
  assert.deepEqual(env.control('POST', '/dragonTiger/hurry', { phase: 'betting' }), { hurried: [tableId] });
  // The countdown's every tick, then the cards after the closed half second.
  await waitFor(() => eventsOf(a, 'waitingCountdown').length === 4, 'the betting countdown');
  // The clock has not been moved, so the four ticks come from the hurry alone. Phones still see
  // the count run down to 0 without a jump.
  assert.deepEqual(eventsOf(a, 'waitingCountdown'), [3, 2, 1, 0]);
  // Half a second is the `closedMs` of 500 from the script: the hurry ended the betting phase but
  // not the pause after it.
  env.clock.tick(0.5);
  await waitFor(() => eventsOf(a, 'winCardNo').length === 1, 'the cards');
});

test('scripted outcomes are read strictly; a tie loses the side bets', () => {
  assert.deepEqual(dragonTiger.readOutcome({ dragon: 1, tiger: 13 }), { dragon: 1, tiger: 13 });
  // Out of range, one side missing, a fraction, and two values that are not objects. Bad input
  // gives null and does not throw, so the caller decides how to refuse it.
  for (const bad of [{ dragon: 0, tiger: 5 }, { dragon: 5 }, { dragon: 1.5, tiger: 2 }, 'tiger', null]) {
    assert.equal(dragonTiger.readOutcome(bad), null);
  }
  // On a 9 to 9 tie the side bet is lost whole and the stake is not given back.
  assert.equal(dragonTiger.payout({ side: '1', amount: '10.00' }, { dragon: 9, tiger: 9 }), '0.00');
  assert.equal(dragonTiger.payout({ side: '1', amount: '10.00' }, { dragon: 10, tiger: 9 }), '20.00');
  assert.deepEqual(sevenUpDown.readOutcome([1, 6]), { dice1: 1, dice2: 6 });
  // The dice are read from a list of exactly two whole faces. The object form is what the function
  // returns, but it is not accepted as input.
  for (const bad of [[0, 6], [1, 7], [1], [1, 2, 3], { dice1: 1, dice2: 2 }]) {
    assert.equal(sevenUpDown.readOutcome(bad), null);
  }
  // 1 + 1 = 2 is below seven, so type 1 gets twice its stake. In the next check 3 + 4 is exactly
  // seven, which does not count as above it, so type 3 loses.
  assert.equal(sevenUpDown.payout({ side: '1', amount: '10.00' }, { dice1: 1, dice2: 1 }), '20.00');
  assert.equal(sevenUpDown.payout({ side: '3', amount: '10.00' }, { dice1: 3, dice2: 4 }), '0.00');
});
