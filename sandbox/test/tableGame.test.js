'use strict';

/**
 * Drives the shared table machinery through a tiny game whose turns end when their time runs out.
 * Tests seat players through real socket.io clients, steer tables through control calls and move
 * time by hand. Ticking the clock runs due timers at once, but events still cross a real socket,
 * so a test ticks first and then waits for the client to receive them. Tables and seats are read
 * straight from the game object.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { TableGame, Wallet } = require('../lib/tableGame');
const { field } = require('../lib/socketArgs');
const ledger = require('../lib/ledger');
const { waitFor, client, eventsOf, gameContext, manualClock } = require('./support');

// A small table game on the shared machinery: players join a three-seat table, take turns on the turn timer,
// and the table tells them who sits, how long they wait and whose time ran out.
class TurnTable extends TableGame {
  /**
   * Options are spread last, so a test can replace these settings or add others such as
   * minPlayers. Later checks rest on the numbers: three seats leave room for at most two scripted
   * bots, and a scripted hand must have exactly two cards.
   */
  constructor(ctx, options = {}) {
    super(ctx, { name: 'turns', maxSeats: 3, handSize: 2, wallet: { gameName: 'Turns' }, ...options });
  }

  /**
   * Null marks a card as unusable, which is how ranks 0 and 14 get a script refused. A string such
   * as 'ace' has no rank and fails the integer check too.
   */
  readCard(card) {
    return Number.isInteger(card.rank) && card.rank >= 1 && card.rank <= 13 ? { rank: card.rank } : null;
  }

  attachEvents(socket) {
    this.on(socket, 'join', (body) => {
      // Map order makes this the oldest table with a free seat. A table already playing is passed
      // over unless joinWhileRunning is set.
      const waiting = [...this.tables.values()].find((t) => (t.state === 'waiting' || this.joinWhileRunning) && t.players.length < t.seats);
      this.seat(socket, waiting ?? this.openTable((n) => `T${n}`, {}), field(body, 'userId'), {});
    });
    this.on(socket, 'leave', (body) => this.leave(socket, body));
    this.on(socket, 'rejoin', (body) => {
      const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
      socket.emit('rejoined', found ? found.table.tableId : null);
    });
    // Only a connection that holds the seat gets an answer, which lets a test tell the current
    // connection from a replaced one.
    this.on(socket, 'hello', (body) => this.withSeat(socket, body, (_t, player) => socket.emit('hello', player.userId)));
  }

  seated(table) {
    this.toTable(table, 'players', table.players.map((p) => p.userId));
  }

  waitTick(table, left) {
    this.toTable(table, 'wait', left);
  }

  startMatch(table) {
    // Set before the first turn, so that later joins no longer take this table for a waiting one.
    table.state = 'playing';
    this.setRunning(table);
    this.toTable(table, 'start', table.players.map((p) => (p.isBot ? 'bot' : p.userId)));
    this.nextTurn(table);
  }

  /**
   * Play is a chain: when a turn's time runs out, the callback announces it, moves to the next
   * seat and arms the next timer. The index wraps, so with three players seat 2 is followed by (2
   * + 1) % 3 = 0. Nothing here ends the match; the chain stops when the table's timers are
   * cleared.
   */
  nextTurn(table) {
    const player = table.players[table.turn];
    this.startTurnTimer(table, player, (left) => this.toTable(table, 'turnTick', left), (done) => {
      this.toTable(table, 'timeUp', done.isBot ? 'bot' : done.userId);
      table.turn = (table.turn + 1) % table.players.length;
      this.nextTurn(table);
    });
  }
}

/**
 * The script is posted after the install because a control call throws when its route has not been
 * added. Short default times keep the tick counts small; fields in script override them, while
 * options go to the game's constructor.
 */
async function turnTable(t, script = {}, options = {}) {
  const clock = manualClock();
  const env = await gameContext('turns', clock);
  t.after(() => env.close());
  const game = new TurnTable(env.ctx, options);
  game.install();
  t.after(() => game.reset());
  env.control('POST', '/turns/script', { waitSeconds: 2, turnSeconds: 2, botDelayMs: 500, ...script });
  return { ...env, game, clock };
}

/**
 * Returns once the server has seated the player, so the caller can read the table straight away.
 * Events sent on seating may still be on their way to the client and need a wait of their own.
 */
async function join(env, fields) {
  const account = await env.account(fields);
  const socket = await client(env.port);
  socket.userId = String(account.userId);
  socket.emit('join', { userId: socket.userId });
  await waitFor(() => env.game.tableOf(socket.userId), 'the player to sit down');
  return socket;
}

test('a lone player waits the seat time, then bots take the empty seats and the table starts', async (t) => {
  const env = await turnTable(t);
  const ann = await join(env);
  const table = env.game.tableOf(ann.userId);
  assert.equal(env.tables.get(table.tableId), null, 'a waiting table is not yet running');
  // A wait of 2 seconds counts 2, 1, 0, one number per second, so the table starts on the third
  // tick, not the second.
  env.clock.tick(1);
  env.clock.tick(1);
  await waitFor(() => eventsOf(ann, 'wait').length === 2, 'two waiting ticks', () => ann.received);
  assert.deepEqual(eventsOf(ann, 'wait'), [2, 1]);
  assert.equal(env.game.tableOf(ann.userId).players.length, 1);
  env.clock.tick(1);
  await waitFor(() => eventsOf(ann, 'start').length === 1, 'the table to start', () => ann.received);
  assert.deepEqual(eventsOf(ann, 'wait'), [2, 1, 0]);
  assert.deepEqual(eventsOf(ann, 'start')[0], [ann.userId, 'bot', 'bot']);
  // The running mark names the human player and leaves out the two bots.
  assert.deepEqual(env.tables.get(table.tableId).userIds, [ann.userId]);
  ann.close();
});

test('without bots after the wait, a lone player\'s table closes; a full table starts at once', async (t) => {
  const env = await turnTable(t, { botsAfterWait: false });
  const ann = await join(env);
  env.clock.tick(4);
  await waitFor(() => env.game.tables.size === 0, 'the lone table to close');
  assert.deepEqual(eventsOf(ann, 'start'), []);

  env.control('POST', '/turns/script', { bots: 2 });
  // Two bots and Ben fill the three seats. The clock does not move after he joins, so this start
  // cannot come from a wait running out.
  const ben = await join(env, { mobile: '9000000002' });
  await waitFor(() => eventsOf(ben, 'start').length === 1, 'the full table to start', () => ben.received);
  assert.deepEqual(eventsOf(ben, 'start')[0], ['bot', 'bot', ben.userId]);
  assert.deepEqual(eventsOf(ben, 'wait'), []);
  ann.close();
  ben.close();
});

test('where the game lets players join mid-play, one player starts the table and others sit down while it runs', async (t) => {
  const env = await turnTable(t, {}, { minPlayers: 1, joinWhileRunning: true });
  const ann = await join(env);
  env.clock.tick(3);
  await waitFor(() => eventsOf(ann, 'start').length === 1, 'the table to start', () => ann.received);
  assert.deepEqual(eventsOf(ann, 'start')[0], [ann.userId], 'no bots join a table that has its players');
  const ben = await join(env, { mobile: '9000000002' });
  await waitFor(() => eventsOf(ann, 'players').length === 2, 'the table to hear of the newcomer', () => ann.received);
  assert.deepEqual(eventsOf(ann, 'players')[1], [ann.userId, ben.userId]);
  assert.equal(env.game.tableOf(ben.userId), env.game.tableOf(ann.userId));
  assert.deepEqual(eventsOf(ben, 'start'), []);
  ann.close();
  ben.close();
});

test('the turn timer counts the turn down and plays when it runs out; bots play after their delay', async (t) => {
  const env = await turnTable(t, { bots: 2 });
  const ann = await join(env);
  await waitFor(() => eventsOf(ann, 'start').length === 1, 'the table to start');
  // The bots hold seats 0 and 1 and play first, after 500 ms each. The second bot's timer is armed
  // when the first one's fires, so the two turns take one second together.
  env.clock.tick(0.5);
  env.clock.tick(0.5);
  await waitFor(() => eventsOf(ann, 'timeUp').length === 2, 'both bots to play', () => ann.received);
  // Bot turns send no countdown, so these ticks are Ann's: 2 after one second, 1 after two, then 0
  // along with the end of her turn after three.
  env.clock.tick(1);
  env.clock.tick(1);
  await waitFor(() => eventsOf(ann, 'turnTick').length === 2, 'the player\'s turn ticks', () => ann.received);
  assert.deepEqual(eventsOf(ann, 'turnTick'), [2, 1]);
  assert.deepEqual(eventsOf(ann, 'timeUp'), ['bot', 'bot']);
  env.clock.tick(1);
  await waitFor(() => eventsOf(ann, 'timeUp').length === 3, 'the player\'s time to run out', () => ann.received);
  assert.deepEqual(eventsOf(ann, 'turnTick'), [2, 1, 0]);
  assert.equal(eventsOf(ann, 'timeUp')[2], ann.userId);
  ann.close();
});

test('a seat follows the newest connection; a dropped connection keeps a running seat and gives up a waiting one', async (t) => {
  // One bot and Ann fill two of the three seats, which keeps the table waiting for the first half
  // of the test.
  const env = await turnTable(t, { bots: 1 });
  const ann = await join(env);
  const table = env.game.tableOf(ann.userId);
  const again = await client(env.port);
  // The first rejoin names a table where the player has no seat and gets null; the second names
  // the right one and takes the seat over.
  again.emit('rejoin', { userId: ann.userId, tableId: 'T9' });
  again.emit('rejoin', { userId: ann.userId, tableId: table.tableId });
  await waitFor(() => eventsOf(again, 'rejoined').length === 2, 'both rejoin answers');
  assert.deepEqual(eventsOf(again, 'rejoined'), [null, table.tableId]);
  ann.emit('hello', { userId: ann.userId, tableId: table.tableId });
  again.emit('hello', { userId: ann.userId, tableId: table.tableId });
  await waitFor(() => eventsOf(again, 'hello').length === 1, 'the new connection to be answered');
  assert.deepEqual(eventsOf(ann, 'hello'), [], 'the old connection no longer holds the seat');

  // The table is still waiting: dropping the connection gives up the seat.
  again.close();
  await waitFor(() => !env.game.tableOf(ann.userId), 'the waiting seat to be given up');
  assert.deepEqual(table.left, [ann.userId]);
  ann.close();

  // With two bots the next table is full as soon as Ben sits, so his connection drops during play
  // and his seat, index 2, must survive.
  env.control('POST', '/turns/script', { bots: 2 });
  const ben = await join(env, { mobile: '9000000002' });
  const running = env.game.tableOf(ben.userId);
  assert.equal(running.state, 'playing');
  ben.close();
  await waitFor(() => running.players.find((p) => p.userId === ben.userId).socketId === null, 'the running seat to lose its connection');
  assert.equal(env.game.tableOf(ben.userId), running);
  assert.equal(env.control('GET', '/turns/tables').find((d) => d.tableId === running.tableId).players[2].connected, false);
});

test('the last player to leave closes the table, its timers and its running mark', async (t) => {
  const env = await turnTable(t, { bots: 2 });
  const ann = await join(env);
  const table = env.game.tableOf(ann.userId);
  await waitFor(() => eventsOf(ann, 'start').length === 1, 'the table to start');
  assert.ok(env.tables.get(table.tableId));
  // The first leave names a user without a seat. Both travel in order on one connection, so once
  // the second has closed the table, the left list shows that the first removed nobody. The bots
  // alone do not keep the table open.
  ann.emit('leave', { userId: '424242', tableId: table.tableId });
  ann.emit('leave', { userId: ann.userId, tableId: table.tableId });
  await waitFor(() => env.game.tables.size === 0, 'the table to close');
  assert.deepEqual(table.left, [ann.userId]);
  assert.equal(table.timers.size, 0);
  assert.equal(env.tables.get(table.tableId), null);
  ann.close();
});

test('a leave names only the seat of its own connection', async (t) => {
  const env = await turnTable(t);
  const ann = await join(env);
  const ben = await join(env);
  const table = env.game.tableOf(ann.userId);
  assert.equal(env.game.tableOf(ben.userId), table);
  // Ben names Ann's seat first and his own second. His own leave landing means the other has
  // already been handled, and Ann must still be seated.
  ben.emit('leave', { userId: ann.userId, tableId: table.tableId });
  ben.emit('leave', { userId: ben.userId, tableId: table.tableId });
  await waitFor(() => table.left.length === 1, 'the own leave to land');
  assert.deepEqual(table.left, [ben.userId]);
  assert.ok(table.players.some((p) => p.userId === ann.userId));
  ann.close();
  ben.close();
});

test('wallet moves are ledger rows the transaction history shows; a charge the wallet cannot cover moves nothing', async (t) => {
  const env = await gameContext('turns');
  t.after(() => env.close());
  const account = await env.account({ mainWallet: '50' });
  const wallet = new Wallet(env.accounts, { category: 'turns', gameName: 'Turns' });
  assert.equal(wallet.charge(account.userId, '20.5', { tableId: 'T1', remark: 'entry' }), true);
  assert.equal(wallet.credit(account.userId, '7', { tableId: 'T1', remark: 'win' }), true);
  // 50 - 20.50 + 7 leaves 36.50, so this charge is 0.01 too much and must change neither the
  // balance nor the rows.
  assert.equal(wallet.charge(account.userId, '36.51', { tableId: 'T1' }), false);
  // An amount with three decimals is refused rather than rounded, just like a negative,
  // non-numeric or null one.
  for (const bad of ['-1', 'ten', '1.005', null]) {
    assert.equal(wallet.charge(account.userId, bad), false, `charge ${bad}`);
    assert.equal(wallet.credit(account.userId, bad), false, `credit ${bad}`);
  }
  assert.equal(wallet.charge('404', '1'), false);
  assert.equal(env.accounts.get(account.userId).mainWallet, '36.50');
  const played = ledger.transactionGroups(env.accounts.get(account.userId))[2];
  // The creation time differs from run to run, so it is taken out here and checked for its format
  // alone. Charges appear as negative amounts, and '20.5' and '7' come out with two decimals.
  assert.deepEqual(played.map(({ created: _c, ...row }) => row), [
    { category: 'turns', gameName: 'Turns', tableId: 'T1', amount: '-20.50', remark: 'entry' },
    { category: 'turns', gameName: 'Turns', tableId: 'T1', amount: '7.00', remark: 'win' },
  ]);
  assert.match(played[0].created, /^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d$/);
});

test('the script refuses what it cannot use and deals what it was given', async (t) => {
  const env = await turnTable(t);
  const refused = [
    [{ seed: -1 }, /"seed" is a whole number/],
    [{ turnSeconds: 1.5 }, /"turnSeconds" is a whole number/],
    [{ bots: 3 }, /"bots" is at most 2/],
    [{ botsAfterWait: 'yes' }, /"botsAfterWait" is true or false/],
    [{ hands: [] }, /"hands" maps user ids/],
    [{ hands: { 5: [{ rank: 1 }] } }, /the hand of 5 is 2 cards/],
    [{ hands: { 5: [{ rank: 1 }, { rank: 14 }] } }, /the hand of 5/],
    [{ hands: { 5: [{ rank: 1 }, 'ace'] } }, /the hand of 5/],
    [{ shoe: [{ rank: 0 }] }, /"shoe" lists the cards/],
  ];
  // Kept for the comparison after the loop, where a partly applied script would show.
  const before = env.control('GET', '/turns/script');
  for (const [body, message] of refused) {
    assert.throws(() => env.control('POST', '/turns/script', body), (e) => e.status === 400 && message.test(e.message), JSON.stringify(body));
  }
  assert.deepEqual(env.control('GET', '/turns/script'), before, 'a refused script changes nothing');

  env.control('POST', '/turns/script', { hands: { 7: [{ rank: 13 }, { rank: 13 }] }, shoe: [{ rank: 2 }, { rank: 3 }] });
  // The scripted shoe brings 2 and 3 to the front and leaves the other cards in order. Dealing to
  // user 7 then takes both 13s out of that same array, one per scripted card, leaving 2, 3, 1, 4,
  // 5. User 8 has no scripted hand, so the result is empty and the shoe stays as it is.
  const cards = [1, 2, 3, 13, 4, 13, 5].map((rank) => ({ rank }));
  const same = (card, wanted) => card.rank === wanted.rank;
  const shoe = env.game.scripted(cards, same);
  assert.deepEqual(shoe.map((c) => c.rank), [2, 3, 1, 13, 4, 13, 5]);
  assert.deepEqual(env.game.handOf({ userId: '7' }, shoe, same).map((c) => c.rank), [13, 13]);
  assert.deepEqual(env.game.handOf({ userId: '8' }, shoe, same), []);
  assert.deepEqual(shoe.map((c) => c.rank), [2, 3, 1, 4, 5]);
});

test('a moment drops a connection or sends an event right after the server sends the one named', async (t) => {
  const env = await turnTable(t, { bots: 1 });
  const ann = await join(env);
  // Both moments are set before the clock moves. This one fires on the first second's wait event;
  // the other stays idle until the table starts on the third, and its start event must still
  // arrive before the drop.
  env.control('POST', '/turns/moments', { userId: ann.userId, after: 'wait', send: { event: 'surprise', args: [{ n: 1 }, 2] } });
  env.control('POST', '/turns/moments', { userId: ann.userId, after: 'start', drop: true });
  env.clock.tick(1);
  await waitFor(() => eventsOf(ann, 'surprise').length === 1, 'the scripted event', () => ann.received);
  assert.deepEqual(ann.received.slice(-2).map((e) => e.event), ['wait', 'surprise']);
  assert.deepEqual(ann.received.at(-1).args, [{ n: 1 }, 2]);
  env.clock.tick(1);
  env.clock.tick(1);
  await waitFor(() => !ann.connected, 'the connection to drop after "start"', () => ann.received);
  assert.equal(ann.received.at(-1).event, 'start');

  const ben = await join(env, { mobile: '9000000002' });
  assert.deepEqual(env.control('POST', '/turns/moments', { userId: ben.userId, send: { event: 'now' } }), { done: 1 });
  await waitFor(() => eventsOf(ben, 'now').length === 1, 'the event sent at once');
  // In order: no user, nothing to do, a drop and a send together, args that are not a list, and an
  // after that is not a text.
  for (const body of [{}, { userId: ben.userId }, { userId: ben.userId, drop: true, send: { event: 'x' } }, { userId: ben.userId, send: { event: 'x', args: 'y' } }, { userId: ben.userId, after: 5, drop: true }]) {
    assert.throws(() => env.control('POST', '/turns/moments', body), (e) => e.status === 400, JSON.stringify(body));
  }
  ben.close();
});

test('a reset forgets tables, timers, running marks and the script', async (t) => {
  const env = await turnTable(t, { bots: 2, seed: 9 });
  const ann = await join(env);
  const table = env.game.tableOf(ann.userId);
  // The clock never moves in this test, so the moment is still pending when the reset comes and
  // has to be cleared by it. Likewise the seed of 9 must return to its default of 1.
  env.control('POST', '/turns/moments', { userId: ann.userId, after: 'turnTick', drop: true });
  env.game.reset();
  assert.equal(env.game.tables.size, 0);
  assert.equal(table.timers.size, 0);
  assert.equal(env.tables.get(table.tableId), null);
  assert.equal(env.control('GET', '/turns/script').seed, 1);
  assert.deepEqual(env.game.moments, []);
  ann.close();
});
