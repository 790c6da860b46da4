'use strict';

/**
 * Runs the carrom game over real socket connections while a manual clock stands still until a test
 * moves it. `server` builds the game with its REST routes caught in a map, and `match` seats two
 * funded players on top of that. Tests then send what the phones send, wait for the events that
 * come back, and compare wallets through the ledger. Because sockets deliver in real time and the
 * clock does not, a clock step is followed by `waitFor` before its effects are read.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { Carrom, prizeOf } = require('../games/carrom/carrom');
const ledger = require('../lib/ledger');
const { waitFor, client, eventsOf, gameContext, manualClock } = require('./support');

/**
 * The REST side is replaced by a map from path to handler, so a test calls a route as a plain
 * function. It has to be on the context before the game is built and installed, or the routes
 * would have nowhere to register. The cleanup resets the game first and closes the connections
 * after that.
 */
async function server(t, script = {}) {
  const clock = manualClock();
  const game = await gameContext('carrom', clock);
  const posts = new Map();
  game.ctx.rest = { post: (path, handler) => posts.set(path, handler) };
  const carrom = new Carrom(game.ctx);
  carrom.install();
  carrom.setScript(script);
  t.after(async () => {
    carrom.reset();
    await game.close();
  });
  return { ...game, clock, carrom, posts };
}

/** Two players with 100 each at a table of room 2 (entry 10); the first seated shoots first. */
async function match(t, script = {}) {
  const s = await server(t, script);
  const players = [];
  // The players join one after the other, and each seat is confirmed before the next join is sent.
  // That fixes the seat order, so Asha is index 0 and holds the first turn in the tests that
  // follow.
  for (const name of ['Asha', 'Ravi']) {
    const account = await s.account({ userName: name, mainWallet: '100' });
    const socket = await client(s.port);
    t.after(() => socket.close());
    socket.userId = String(account.userId);
    socket.account = account;
    socket.emit('joinRoom', { userId: socket.userId, carromRoomId: '2', boardSide: '1' });
    await waitFor(() => eventsOf(socket, 'playerObject').length > 0, `${name} seated`);
    players.push(socket);
  }
  // The first list a player gets may hold one row only. Waiting for two rows on the second
  // connection makes sure the table is full before a test acts on it.
  await waitFor(() => eventsOf(players[1], 'playerObject').some((rows) => rows.length === 2), 'both seated');
  const tableId = eventsOf(players[0], 'playerObject').at(-1)[0].tableId;
  return { ...s, players, tableId };
}

test('the room list, the prize, and a join the wallet does not cover', async (t) => {
  const { posts, carrom, control, port, account } = await server(t);
  const reply = posts.get('/getRoomDetails_Carrom')({});
  assert.equal(reply.json.status, true);
  assert.deepEqual(reply.json.result.map((r) => [r.roomId, r.entryFee, r.isPrivate]), [['3', '50', 'No'], ['1', '5', 'No'], ['2', '10', 'No'], ['9', '20', 'Yes']]);
  // Two entry fees of 10 make 20, and 10 % commission leaves 18.00. The figures go in as strings
  // and the prize comes out as a string with two decimals.
  assert.equal(prizeOf({ entryFee: '10', commision: '10' }), '18.00');
  control('POST', '/carrom/rooms', { status: false, rooms: [] });
  assert.deepEqual(posts.get('/getRoomDetails_Carrom')({}).json, { status: false, result: [] });
  carrom.reset();

  const poor = await account({ mainWallet: '5' });
  const socket = await client(port);
  t.after(() => socket.close());
  socket.emit('joinRoom', { userId: String(poor.userId), carromRoomId: '2', boardSide: '1' });
  socket.emit('joinRoom', { userId: String(poor.userId), carromRoomId: '77', boardSide: '1' });
  // The test looks for something that must not happen, so there is no event to wait for. The 50 ms
  // are real time, given to both joins to reach the server.
  await new Promise((resolve) => setTimeout(resolve, 50));
  // A wallet of 5 does not cover room 2's fee of 10, and there is no room 77 in the list above.
  // Neither join may open a table or leave a row in the ledger.
  assert.equal(carrom.tables.size, 0);
  assert.deepEqual(ledger.ledgerOf(poor).transactions, []);
});

// The steps build on each other: the shooter's score has to arrive before the turn passes, and the
// timeout then has to find the turn with the second player.
test('two players: turns and the clock are the server\'s, relays reach only the other, the agreed winner is paid', async (t) => {
  const { players: [a, b], tableId, clock, carrom } = await match(t, { turnSeconds: 30 });
  const rows = eventsOf(a, 'playerObject').at(-1);
  // Rows come in seat order, and the player seated first starts with the turn.
  assert.deepEqual(rows.map((r) => [r.userId, r.isturn]), [[a.userId, true], [b.userId, false]]);
  assert.deepEqual(eventsOf(b, 'playerObject').at(-1), rows);

  clock.tick(15);
  await waitFor(() => eventsOf(b, 'chalTimer').length === 15, 'the turn clock', () => eventsOf(b, 'chalTimer'));
  // The clock counts down from 30 with one event a second, so the fifteenth event carries 30 - 14
  // = 16.
  assert.equal(eventsOf(a, 'chalTimer').at(-1), 16);

  // Only the shooter's reports count; a relay goes to the other phone only.
  const sync = { ev: 'CarromPuckSync', userId: a.userId, tableId, puckPositions: ['WhitePuck_1:0.5:-0.25'] };
  a.emit('sendData', sync);
  a.emit('updateScorePositionFoul', { userId: a.userId, tableId, totalScore: '2', foulCount: '0' });
  a.emit('moveChal', { tableId, changeTurn: '1' });
  // The three messages share one connection and are read in order, so once the turn has passed,
  // the score and the relay before it have been handled as well.
  await waitFor(() => eventsOf(a, 'matchObject').length === 1, 'the turn passes');
  assert.deepEqual(eventsOf(b, 'sendData'), [sync]);
  assert.deepEqual(eventsOf(a, 'sendData'), []);
  // The score was sent as the string "2" and comes back as a number.
  assert.deepEqual(eventsOf(a, 'matchObject')[0].players, [
    { userId: a.userId, totalScore: 2, isturn: false },
    { userId: b.userId, totalScore: 0, isturn: true },
  ]);
  // Out of turn: refused (a connection's events keep their order, so the relay after them shows they were read).
  a.emit('moveChal', { tableId, changeTurn: '1' });
  a.emit('updateScorePositionFoul', { userId: a.userId, tableId, totalScore: '5', foulCount: '0' });
  a.emit('sendData', { ev: 'CarromStrikeMove', userId: a.userId });
  await waitFor(() => eventsOf(b, 'sendData').length === 2, 'the second relay');
  // `turn` is the seat index, so 1 is the second player. The score stays at 2 because the report
  // of 5 came from a player without the turn, while the relay sent after it still got through:
  // relays do not depend on the turn.
  assert.deepEqual([carrom.describe()[0].turn, carrom.describe()[0].scores[a.userId]], [1, 2]);

  // The turn runs out: it passes back without a shot.
  clock.tick(31);
  await waitFor(() => eventsOf(b, 'matchObject').length === 2, 'the clock passes the turn');
  assert.equal(eventsOf(b, 'matchObject')[1].players[0].isturn, true);

  // The user id here names the winner, not the sender: both phones send the first player's id, and
  // the match ends once they agree.
  a.emit('endGame', { userId: a.userId, tableId });
  await new Promise((resolve) => setTimeout(resolve, 50));
  assert.equal(eventsOf(a, 'finalGameEnd').length, 0, 'one phone alone does not end the match');
  b.emit('endGame', { userId: a.userId, tableId });
  await waitFor(() => eventsOf(b, 'finalGameEnd').length === 1, 'the result');
  assert.deepEqual(eventsOf(b, 'finalGameEnd')[0].players.map((p) => [p.userId, p.isWin]), [[a.userId, true], [b.userId, false]]);
  // The entry fee was taken when the match was joined, so the winner's ledger has two rows, -10.00
  // and the prize of 18.00, and the loser's has the fee alone.
  assert.deepEqual(ledger.ledgerOf(a.account).transactions.map((x) => [x.remark, x.amount]), [['Entry fee', '-10.00'], ['Won', '18.00']]);
  assert.deepEqual(ledger.ledgerOf(b.account).transactions.map((x) => [x.remark, x.amount]), [['Entry fee', '-10.00']]);
  assert.equal(carrom.tables.size, 0);
});

test('a drop keeps the seat; "userReconnect" brings back the players, the turn and the last board; leaving forfeits', async (t) => {
  const { players: [a, b], tableId, carrom, port } = await match(t);
  const sync = { ev: 'CarromPuckSync', userId: a.userId, tableId, puckPositions: ['BlackPuck_2:0:0'] };
  // The drop is made on the server's side, so the phone loses its connection without having sent a
  // leave. That difference decides between a kept seat and a forfeit.
  carrom.addMoment({ userId: b.userId, drop: true });
  await waitFor(() => !b.connected, 'the drop');
  // The board is sent while the second player is away. The copy that arrives after the return can
  // therefore only come from what the server has kept.
  a.emit('sendData', sync);
  a.emit('moveChal', { tableId, changeTurn: '1' });
  await waitFor(() => eventsOf(a, 'matchObject').length === 1, 'the turn passes to the absent player');
  assert.equal(carrom.describe()[0].state, 'playing');

  const back = await client(port);
  t.after(() => back.close());
  // The return uses a new connection, so the seat is found by the user id and the table id in the
  // message.
  back.emit('userReconnect', { userId: b.userId, tableId });
  await waitFor(() => eventsOf(back, 'sendData').length === 1, 'the table again');
  // The order is part of the check: first who sits at the table, then whose turn it is, then the
  // board.
  assert.deepEqual(back.received.map((e) => e.event), ['playerObject', 'matchObject', 'sendData']);
  assert.equal(eventsOf(back, 'matchObject')[0].players[1].isturn, true);
  assert.deepEqual(eventsOf(back, 'sendData')[0], sync);

  back.emit('leftFromTable', { userId: b.userId, tableId });
  // One leave is enough here, with no agreement from both phones, and the player who stays gets
  // the full prize of 18.00.
  await waitFor(() => eventsOf(a, 'finalGameEnd').length === 1, 'the forfeit');
  assert.deepEqual(eventsOf(a, 'finalGameEnd')[0].players.map((p) => p.isWin), [true, false]);
  assert.deepEqual(ledger.ledgerOf(a.account).transactions.map((x) => x.amount), ['-10.00', '18.00']);
});

// Both rows wait the same three seconds; the quiet one must send no countdown at all but still
// close the table and return the fee.
for (const [quietWait, ticks] of [[false, [3, 2, 1, 0]], [true, []]]) {
  test(`nobody comes (quietWait ${quietWait}): the wait counts down, the table closes and the fee goes back`, async (t) => {
    const { clock, carrom, port, account } = await server(t, { waitSeconds: 3, quietWait });
    const asha = await account({ mainWallet: '100' });
    const socket = await client(port);
    t.after(() => socket.close());
    socket.emit('joinRoom', { userId: String(asha.userId), carromRoomId: '1', boardSide: '1' });
    await waitFor(() => carrom.tables.size === 1, 'seated');
    // One second more than the three of the wait, so the countdown has reached 0 and the table has
    // run out.
    clock.tick(4);
    await waitFor(() => carrom.tables.size === 0, 'the table closes');
    assert.deepEqual(ledger.ledgerOf(asha).transactions.map((x) => x.amount), ['-5.00', '5.00']);
    // A seat at a new table: its players reach the phone after anything the closed table sent.
    socket.emit('joinRoom', { userId: String(asha.userId), carromRoomId: '1', boardSide: '1' });
    // One list came from each of the two seats. The clock has not moved since the second join, so
    // the countdown events compared next belong to the closed table.
    await waitFor(() => eventsOf(socket, 'playerObject').length === 2, 'seated again');
    assert.deepEqual(eventsOf(socket, 'waitingCountdown'), ticks);
  });
}

test('"quietWait" is true or false', async (t) => {
  const { carrom } = await server(t);
  assert.throws(() => carrom.setScript({ quietWait: 'yes' }), /"quietWait" is true or false/);
  // The refused value has not been stored, and the setting is still false, its value when a script
  // does not mention it.
  assert.equal(carrom.describeScript().quietWait, false);
});
