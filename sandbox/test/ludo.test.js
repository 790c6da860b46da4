'use strict';

/**
 * Tests ludo from its move rules up to full matches, private rooms and join requests over real
 * socket connections. `table` starts a server with a scripted bot and no delays, `join` builds the
 * join message, and `last` reads the newest event of a kind. Seats are filled in order and a bot
 * may sit first, so tests address players by index. Time moves only through the manual clock,
 * while messages travel in real time, so each step waits for its event before the next one relies
 * on it.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { io: connect } = require('socket.io-client');
const { Ludo, prizeOf } = require('../games/ludo/ludo');
const rules = require('../games/ludo/rules');
const ledger = require('../lib/ledger');
const { SocketServers } = require('../lib/socketServers');
const { Recorder } = require('../lib/recorder');
const { waitFor, client, eventsOf, gameContext, manualClock, quietLog } = require('./support');

// Positions count from each player's own start: 0 is the base, 1 the start square and 57 home. A
// player's offset turns such a position into a square shared by the whole board.
test('offsets, movability, the kill rule on shared squares and the prize', () => {
  // Two players sit opposite each other, 26 squares apart. With four, the offsets step down by 13
  // from seat to seat, so seat 1 is at 39 and seat 3 at 13.
  assert.deepEqual([0, 1].map((i) => rules.offsetOf(i, 2)), [0, 26]);
  assert.deepEqual([0, 1, 2, 3].map((i) => rules.offsetOf(i, 4)), [0, 39, 26, 13]);
  // A token leaves the base only with a six, and home needs the exact throw: 51 + 6 and 53 + 4
  // both make 57 and are allowed, while 52 + 6 and 53 + 5 make 58 and are not.
  const moves = [[0, 6, true], [0, 5, false], [51, 6, true], [52, 6, false], [53, 4, true], [53, 5, false], [10, 3, true]];
  for (const [pos, face, may] of moves) {
    assert.equal(rules.canMove(pos, face), may, JSON.stringify({ pos, face }));
  }
  // Given the rivals' tokens on one square, the rule takes a single token, spares two, takes one
  // of three and takes all four of four. The result is not steadily rising, so each count is
  // checked by itself.
  assert.deepEqual([0, 1, 2, 3, 4].map((n) => rules.killedOf([...Array(n).keys()]).length), [0, 1, 0, 1, 4]);
  // Seat 1 of two (offset 26) stands on its 3, the shared square 29; seat 0 lands there from 27 with a two.
  const players = [
    { tokens: [27, 0, 0, 0], offset: 0, active: true },
    { tokens: [3, 0, 0, 0], offset: 26, active: true },
  ];
  assert.deepEqual(rules.move(players, 0, 0, 2), { to: 29, killed: [{ player: 1, token: 0 }], home: false });
  // `move` changes the players it is given. The token that was hit is back in its base at 0.
  assert.deepEqual(players[1].tokens, [0, 0, 0, 0]);
  // A three does not bring a token out of the base. An illegal move gives null, not an error.
  assert.equal(rules.move(players, 0, 1, 3), null);
  // On the quick path a six at 52 goes round past home to the start square.
  const quick = [{ tokens: [52, 0, 0, 0], offset: 0, active: true }];
  // The refused move leaves the token at 52, which lets the next line use the same player again
  // with the quick path on. There 52 + 6 = 58 goes one past 57 and lands on 1.
  assert.equal(rules.move(quick, 0, 0, 6), null);
  assert.deepEqual(rules.move(quick, 0, 0, 6, true), { to: 1, killed: [], home: false });
  // Four fees of 10 less 20 % leave 32.00. In the next line two fees of 50.75 make 101.50, and
  // less 10 % that is 91.35, so decimal fees keep their cents.
  assert.equal(prizeOf('10', 4, 20), '32.00');
  assert.equal(prizeOf('50.75', 2, 10), '91.35');
});

/**
 * Starts a ludo server for one test. The session socket, the REST map and the access token have to
 * be on the context before the game is built from it. Without a token the tests connect with no
 * credentials, and without a session socket the game is reached on its own port.
 */
async function table(t, script = {}, accessToken = undefined, sessionIo = undefined) {
  const clock = manualClock();
  const game = await gameContext('ludo', clock);
  game.ctx.sessionIo = sessionIo;
  const posts = new Map();
  game.ctx.rest = { post: (path, handler) => posts.set(path, handler) };
  game.ctx.accessToken = accessToken;
  const server = new Ludo(game.ctx);
  server.install();
  // One bot and no delays are the defaults. The test's own script is spread last, so it can
  // override them, as the pending matches test does with `bots: 0`.
  server.setScript({ bots: 1, botDelayMs: 0, pauseMs: 0, ...script });
  t.after(async () => {
    server.reset();
    await game.close();
  });
  return { ...game, clock, server, posts };
}

/**
 * The defaults describe a quick match for two in room 3 with a fee of 25. `tableId` is null
 * because a public join leaves the choice of table to the server.
 */
const join = (userId, roomId = '3', players = '2', gameMode = 'Quick') =>
  ({ userId, roomId, tableId: null, players, color: 'Blue', type: 'Real', gameMode, value: '25', isFree: 'No', playerType: 'Real' });

/**
 * Gives undefined while no such event has arrived. Callers either wait for a first event before
 * they read a field, or use `?.`.
 */
const last = (socket, event) => eventsOf(socket, event).at(-1);

// One token starts five squares from home, so a single scripted roll can decide the match and the
// test can follow the money from fee to prize.
test('a quick match against a bot: the fee taken, the faces checked, the moves checked, the first token home wins the prize', async (t) => {
  const { server, clock, account, accounts, port } = await table(t, { positions: { bots: [1, 1, 1, 1] }, dice: [1] });
  const player = await account({ mainWallet: '100' });
  const userId = player.userId;
  // Positions are keyed by user id, which is known only after the account is made, so the script
  // is set a second time. What this call leaves out stays in force: the bot still rolls the 1
  // given at the start.
  server.setScript({ positions: { [userId]: [52, 0, 0, 0], bots: [1, 1, 1, 1] } });
  const socket = await client(port);
  socket.emit('joinRoom', join(userId));
  await waitFor(() => eventsOf(socket, 'playerObject').some((l) => l[0].isStart), 'the match start', () => socket.received.map((e) => e.event));
  // The bot sat first and plays its scripted one; then it is the player's turn.
  clock.tick(0);
  // Index 1 is the player, because the bot took the first seat.
  await waitFor(() => last(socket, 'playerObject')[1].isturn, 'the player\'s turn');
  const start = last(socket, 'playerObject');
  assert.equal(start.length, 2);
  assert.equal(start[1].userId, userId);
  assert.deepEqual(eventsOf(socket, 'diceResult'), [{ userId: start[0].userId, diceNumber: 1 }]);
  // The fee of 25 has left the wallet of 100 by the time the match runs.
  assert.equal(accounts.get(userId).mainWallet, '75.00');

  const tableId = start[0].tableId;
  const body = (extra) => ({ tableId, userId, playerType: 'Real', ...extra });
  // Below the range, above it, a string and a fraction. None of them may count as the turn's roll,
  // or the valid five after them would be refused.
  for (const bad of [0, 7, '5', 2.5]) {
    socket.emit('diceRoll', body({ isTest: 'Yes', diceNumber: bad }));
  }
  socket.emit('diceRoll', body({ isTest: 'Yes', diceNumber: 5 }));
  // Messages of one connection are handled in order, so when the five is answered the four bad
  // rolls have been read. Two results in all, the bot's and this one, show that they were dropped.
  await waitFor(() => eventsOf(socket, 'diceResult').length === 2, 'the one accepted roll');
  assert.deepEqual(eventsOf(socket, 'diceResult')[1], { userId, diceNumber: 5 });
  // A token in the base cannot move with a five; the one in the lane reaches home with it.
  socket.emit('moveToken', body({ status: 'active', tokenIndex: 1 }));
  // 52 + 5 = 57 is home, and in a quick match the first token home wins.
  socket.emit('moveToken', body({ status: 'active', tokenIndex: 0 }));
  await waitFor(() => last(socket, 'playerObject').some((p) => p.isWin), 'the winner', () => eventsOf(socket, 'moveTokenResult'));
  assert.deepEqual(eventsOf(socket, 'moveTokenResult').at(-1), { userId, tokenIndex: 0, diceNum: 5 });
  // One result is the bot's move and the other is the winning one; the refused move of token 1
  // sent nothing.
  assert.equal(eventsOf(socket, 'moveTokenResult').length, 2);
  const final = last(socket, 'playerObject');
  assert.equal(final.find((p) => p.isWin).userId, userId);
  assert.deepEqual(final[1].fourToken[0], { tokenIndex: 0, position: 57 });
  // Two fees of 25 less 10 %.
  assert.equal(accounts.get(userId).mainWallet, '120.00');
  // The ledger has to tell the same story as the wallet: 100 - 25 + 45 = 120.
  const rows = ledger.ledgerOf(accounts.get(userId)).transactions;
  assert.deepEqual(rows.map((r) => [r.amount, r.remark]), [['-25.00', 'Entry fee'], ['45.00', 'Winning']]);
  // The ended table keeps the player for the result, but a new match may start at once.
  const lists = eventsOf(socket, 'playerObject').length;
  // The number of lists so far was noted before this join, so the wait looks only at newer ones. A
  // different table id tells a new seat from a late list of the ended table.
  socket.emit('joinRoom', join(userId));
  await waitFor(() => eventsOf(socket, 'playerObject').slice(lists).some((l) => l[0].tableId !== tableId), 'a seat at a new table');
  socket.close();
});

// Three parts share one match: the timed turns, the chat, and the move of the seat to a second
// connection. The last part needs the seat from the first, so the order matters.
test('the turn clock takes a life, the bot plays by the script, chat is relayed from the seat, the return on a new connection', async (t) => {
  const { server, clock, account, port } = await table(t, { turnSeconds: 5, waitSeconds: 1, dice: [6, 3] });
  const userId = (await account()).userId;
  const socket = await client(port);
  socket.emit('joinRoom', join(userId, '1', '2', 'Classic'));
  await waitFor(() => eventsOf(socket, 'playerObject').length > 0, 'the seat');
  // The bot sat first: it rolls the scripted six, moves out, and plays again with the three; then it is the player's turn.
  clock.tick(1);
  await waitFor(() => eventsOf(socket, 'moveTokenResult').length === 2, 'the bot\'s two moves', () => eventsOf(socket, 'diceResult'));
  const tableId = last(socket, 'playerObject')[0].tableId;
  assert.deepEqual(eventsOf(socket, 'diceResult').map((d) => d.diceNumber), [6, 3]);
  // The six brings the token out to 1 and the three takes it on to 4. Rolling the six also earned
  // the bot the second throw.
  assert.equal(last(socket, 'playerObject')[0].fourToken[0].position, 4);
  assert.equal(last(socket, 'playerObject')[1].isturn, true);
  // These are the full five seconds of the turn with no roll from the player. The turn is lost and
  // so is one life, but the seat stays.
  clock.tick(5);
  await waitFor(() => last(socket, 'playerObject')[1].totalLifes === 2, 'a life lost', () => last(socket, 'playerObject'));

  socket.emit('sendMessage', { from: '999', to: userId, title: 'm', desc: 'hello', tableId, userId, playerType: 'Real' });
  await waitFor(() => eventsOf(socket, 'sendMessage').length === 1, 'the relay');
  // The message claimed to come from "999"; the relay carries the id of the seat it was sent from.
  // The table id and player type are not passed on.
  assert.deepEqual(eventsOf(socket, 'sendMessage')[0], { from: userId, to: userId, title: 'm', desc: 'hello' });

  const again = await client(port);
  // The first try names an unknown table and is answered with a message of its own. It does not
  // stop the second try on the same connection.
  again.emit('userReconnect', { userId, tableId: 'nope', playerType: 'Real' });
  again.emit('userReconnect', { userId, tableId, playerType: 'Real' });
  await waitFor(() => eventsOf(again, 'playerObject').length === 1, 'the list on the new connection');
  assert.deepEqual(eventsOf(again, 'userReconnectMsg'), ['Match not found', 'Reconnect Success']);
  // The seat now points at the new connection, although the old one is still open. What the table
  // sends to this player has to follow the seat.
  assert.equal(server.describe()[0].players.find((p) => p.userId === userId).socketId, again.id);
  // Leaving works from the new connection, which depends on the seat having moved there.
  again.emit('leftFromTable', '');
  await waitFor(() => last(again, 'playerObject')?.some((p) => p.isWin), 'the bot wins when the player leaves', () => eventsOf(again, 'playerObject').length);
  // Seat 0 is the bot's. With one player left at the table the match is decided at once, without
  // further moves.
  assert.equal(last(again, 'playerObject').find((p) => p.isWin).userId, server.describe()[0].players[0].userId);
  socket.close();
  again.close();
});

test('a connection without the access token in its handshake is refused', async (t) => {
  const { port } = await table(t, {}, 'secret');
  // The plain client is used here because the handshake has to carry a chosen token. Reconnection
  // is off, so a refusal gives one error and not a row of retries.
  const refused = connect(`http://127.0.0.1:${port}`, { transports: ['websocket'], reconnection: false, auth: { token: 'wrong' } });
  const errors = [];
  refused.on('connect_error', (e) => errors.push(e.message));
  await waitFor(() => errors.length === 1, 'the refusal');
  // The refusal reaches the client as a `connect_error` with this text, before any game event can
  // be sent.
  assert.deepEqual(errors, ['unauthorized']);
  refused.close();
  const allowed = connect(`http://127.0.0.1:${port}`, { transports: ['websocket'], reconnection: false, auth: { token: 'secret' } });
  await waitFor(() => allowed.connected, 'the connection with the token');
  allowed.close();
});

test('a tournament round is played where the session socket listens, with its session confirmed and no money moved at the table', async (t) => {
  // A second set of socket servers plays the part of the session socket. It is made before the
  // table, since the game gets its server object when it is built.
  const servers = new SocketServers({ recorder: new Recorder(), log: quietLog });
  const sessionIo = await servers.listen('session', 0);
  t.after(() => servers.closeAll());
  const { clock, account, accounts } = await table(t, { waitSeconds: 1, dice: [1, 1, 1] }, undefined, sessionIo);
  const player = await account({ mainWallet: '100' });
  // The phone connects to the session server's port and not to the game's, so the events below
  // show that the round is played there.
  const socket = await client(servers.get('session').httpServer.address().port);
  // This ties the connection to its user before the tournament is joined.
  socket.emit('connnectsenduserid', { userId: player.userId, socketId: socket.id });
  socket.emit('joinTournament', { ...join(player.userId, '9', '2', 'Classic'), tournamentId: '9' });
  await waitFor(() => eventsOf(socket, 'sessionMessage').length === 1, 'the session confirmed');
  assert.deepEqual(eventsOf(socket, 'sessionMessage'), ['Success']);
  // One second is the scripted wait. When it ends, the empty seat goes to a bot and the round
  // starts.
  clock.tick(1);
  await waitFor(() => eventsOf(socket, 'playerObject').some((l) => l[0].isStart), 'the round\'s start with a bot');
  const tableId = last(socket, 'playerObject')[0].tableId;
  await waitFor(() => last(socket, 'playerObject')[1].isturn, 'the player\'s turn', () => last(socket, 'playerObject'));
  // The first seat is the bot's, so a roll sent before the wait above was over would be out of
  // turn.
  socket.emit('diceRoll', { tableId, userId: player.userId, playerType: 'Real', isTest: 'Yes', diceNumber: 6 });
  await waitFor(() => eventsOf(socket, 'diceResult').some((d) => d.userId === player.userId), 'the roll relayed');
  // The wallet is compared as a number because "100" and "100.00" are the same amount here.
  assert.equal(Number(accounts.get(player.userId).mainWallet), 100);
  // An unchanged balance could also hide a fee that was paid back, so the ledger has to be empty
  // as well.
  assert.deepEqual(ledger.ledgerOf(accounts.get(player.userId)).transactions, []);
  socket.close();
});

// The script asks for one bot, yet the list at the start holds the two friends only: a private
// table does not fill up with bots.
test('a private room: made under a six-digit code, its details, joined by two friends with the code, no bots, the decimal fee taken', async (t) => {
  const { server, accounts, account, port } = await table(t, { bots: 1, waitSeconds: 1 });
  const maker = await account({ mainWallet: '100' });
  const friend = await account({ mainWallet: '50.75', userName: 'Ravi' });
  const a = await client(port);
  const b = await client(port);
  const create = { players: '2', gameMode: 'Classic', betValue: '50.75', roomId: '5', isFree: 'No', playerType: 'Real' };
  // Only a private room of the list is made.
  a.emit('createPrivateRoom', { ...create, roomId: '1' });
  await waitFor(() => eventsOf(a, 'getPrivateRoomDetails').length === 1, 'the refusal');
  // A failed request is answered on the same event as a good one, so a client has to look at
  // `success` before it reads the other fields.
  assert.deepEqual(eventsOf(a, 'getPrivateRoomDetails')[0], { success: 0 });
  a.emit('createPrivateRoom', create);
  await waitFor(() => eventsOf(a, 'getPrivateRoomDetails').length === 2, 'the room');
  const room = eventsOf(a, 'getPrivateRoomDetails')[1];
  assert.match(room.tableId, /^\d{6}$/);
  // The number of players was sent as "2" and comes back as a number, while the room id and the
  // fee stay strings.
  assert.deepEqual(room, { success: 1, roomId: '5', betValue: '50.75', players: 2, gameMode: 'Classic', tableId: room.tableId });

  b.emit('getPrivateRoomDetails', { tableId: '999999' });
  b.emit('getPrivateRoomDetails', { tableId: room.tableId });
  await waitFor(() => eventsOf(b, 'getPrivateRoomDetails').length === 2, 'both answers');
  assert.deepEqual(eventsOf(b, 'getPrivateRoomDetails').map((d) => d.success), [0, 1]);
  // The private room is not played without its code.
  b.emit('joinRoom', join(friend.userId, '5', '2', 'Classic'));
  // A public join of a private room is refused with a `startRoundWaiting` of 0 and no seat.
  await waitFor(() => eventsOf(b, 'startRoundWaiting').includes(0), 'the refused public join');

  // The two friends' messages differ in the user id alone. The code in `tableId` is what brings
  // them to the same table.
  const privateJoin = (userId) => ({ userId, roomId: '5', players: '2', color: 'Blue', type: 'Real', gameMode: 'Classic', value: '50.75', tableId: room.tableId, isFree: 'No', playerType: 'Real' });
  a.emit('joinPrivateRoom', privateJoin(maker.userId));
  await waitFor(() => eventsOf(a, 'playerObject').length > 0, 'the maker seated');
  // Making a room does not seat its maker. The maker joins with the code like anyone else and then
  // waits alone in the list.
  assert.equal(last(a, 'playerObject').length, 1);
  b.emit('joinPrivateRoom', privateJoin(friend.userId));
  // The second friend fills the table and the match starts, with no step of the clock.
  await waitFor(() => eventsOf(b, 'playerObject').some((l) => l[0].isStart), 'the match start');
  const start = last(b, 'playerObject');
  assert.deepEqual(start.map((p) => p.userId), [maker.userId, friend.userId]);
  assert.equal(start[0].tableId, room.tableId);
  // 100 - 50.75 = 49.25. The friend has exactly the fee and ends at 0.00, so a wallet equal to the
  // fee is enough to join.
  assert.equal(accounts.get(maker.userId).mainWallet, '49.25');
  assert.equal(accounts.get(friend.userId).mainWallet, '0.00');
  // The table is found under its six-digit code, the same id that the players were given.
  assert.equal(server.tables.get(room.tableId).prize, '91.35');
  a.close();
  b.close();
});

// Three connections take part: the maker waiting at the room, the asker, and a third that is
// connected but has no seat there. The third shows that being connected is not enough to get or to
// approve a request.
test('a join request reaches the player waiting at the room, in the asker\'s name, and only the asked connection\'s approval reaches the asker', async (t) => {
  const { account, port } = await table(t);
  const maker = await account();
  const asker = await account({ userName: 'Ravi' });
  const a = await client(port);
  const b = await client(port);
  const other = await client(port);
  a.emit('createPrivateRoom', { players: '2', gameMode: 'Classic', betValue: '50.75', roomId: '5', isFree: 'No', playerType: 'Real' });
  await waitFor(() => eventsOf(a, 'getPrivateRoomDetails').length === 1, 'the room');
  const code = eventsOf(a, 'getPrivateRoomDetails')[0].tableId;
  a.emit('joinPrivateRoom', { userId: maker.userId, roomId: '5', players: '2', color: 'Blue', type: 'Real', gameMode: 'Classic', value: '50.75', tableId: code, isFree: 'No', playerType: 'Real' });
  await waitFor(() => eventsOf(a, 'playerObject').length > 0, 'the maker seated');

  // The name and the sender's socket id in this message are wrong on purpose of the check: the
  // server has to replace both with what it knows of the connection. The code goes out as a number
  // here, although the room's own id is a string.
  const request = (extra) => ({ tableIdTOJoin: Number(code), senderUserId: Number(asker.userId), senderUserName: 'Someone else', senderSocketId: 'forged', receiverSocketId: a.id, ...extra });
  // To nobody waiting there: nothing is relayed.
  b.emit('sendJoinRequest', request({ receiverSocketId: other.id }));
  b.emit('sendJoinRequest', request());
  await waitFor(() => eventsOf(a, 'receiveJoinRequest').length === 1, 'the request');
  // The maker sees the account's name, Ravi, and the real connection id. The asker's user id is
  // not among the relayed fields.
  assert.deepEqual(eventsOf(a, 'receiveJoinRequest')[0], { tableIdTOJoin: Number(code), senderUserName: 'Ravi', senderSocketId: b.id });

  // An approval from a connection that was not asked, or of a request nobody made, reaches nobody.
  other.emit('acceptJoinRequest', { tableIdTOJoin: code, senderSocketId: b.id });
  a.emit('acceptJoinRequest', { tableIdTOJoin: code, senderSocketId: other.id });
  // Only this approval fits an open request: it comes from the connection that was asked and names
  // the one that asked.
  a.emit('acceptJoinRequest', { tableIdTOJoin: code, senderSocketId: b.id });
  await waitFor(() => eventsOf(b, 'approveJoinRequest').length === 1, 'the approval');
  // The asker gets the code as a string, ready to be used as the table id of a private join.
  assert.deepEqual(eventsOf(b, 'approveJoinRequest')[0], { tableId: code });
  // Once only.
  a.emit('acceptJoinRequest', { tableIdTOJoin: code, senderSocketId: b.id });
  // This question follows the repeated approval on the same connection. Its answer shows that the
  // approval has been read, so the count after it is not taken too early.
  a.emit('getPrivateRoomDetails', { tableId: code });
  await waitFor(() => eventsOf(a, 'getPrivateRoomDetails').length === 2, 'a later answer');
  assert.equal(eventsOf(b, 'approveJoinRequest').length, 1);
  assert.equal(eventsOf(other, 'approveJoinRequest').length, 0);
  for (const s of [a, b, other]) {
    s.close();
  }
});

// With no bots, a wait of 120 seconds and a clock that is not moved, the tables stay open with one
// player each while the lists are read.
test('pending private matches: the waiting private rooms with the players at them, the asker left out', async (t) => {
  const { server, account, port, ctx } = await table(t, { bots: 0, waitSeconds: 120 });
  // The pending list is registered apart from the game, which `table` installs without it. It
  // needs the running server to look through its tables.
  require('../games/ludo/pending').registerPending(ctx, server);
  // A second private room gives the list two rows that can be told apart: a fee of 20 and four
  // players, against 50.75 and two in room 5.
  server.rooms.push({ roomId: 6, roomTitle: 'Friends 20', entryFee: '20', RoomType: 'Normal', RoomTime: '0', players: 4, mode: 'Classic', isPrivate: 'Yes', commision: 10 });
  const [a, b, c] = [await account(), await account(), await account()];
  const [asker, two, four] = [await client(port), await client(port), await client(port)];
  for (const [socket, user, roomId] of [[two, b, '5'], [four, c, '6']]) {
    // The message says two players for both rooms, yet the row for room 6 shows four below. The
    // room's own record decides, not the message.
    socket.emit('createPrivateRoom', { players: '2', gameMode: 'Classic', betValue: '', roomId, isFree: 'No', playerType: 'Real' });
    await waitFor(() => eventsOf(socket, 'getPrivateRoomDetails').length === 1, 'the room made');
    socket.emit('joinPrivateRoom', { userId: user.userId, roomId, tableId: eventsOf(socket, 'getPrivateRoomDetails')[0].tableId });
  }
  // A public table is no pending match.
  const open = await client(port);
  open.emit('joinRoom', join((await account()).userId, '1', '2', 'Classic'));
  // Three tables wait, two private and one public. The list is asked for only when they are all
  // there, so the public one is left out by the rule and not by timing.
  await waitFor(() => server.describe().filter((d) => d.players.length === 1).length === 3, 'three tables with a player waiting');
  // The asker has no seat, so the connection is tied to its user first.
  asker.emit('connnectsenduserid', { userId: a.userId, socketId: asker.id });
  asker.emit('getPendingMatches', { userId: a.userId });
  await waitFor(() => eventsOf(asker, 'getPendingMatches').length === 1, 'the list');
  const list = eventsOf(asker, 'getPendingMatches')[0];
  // Each row carries the room's data and the players waiting there with their socket ids, which a
  // join request needs to reach them. Fees arrive as numbers, 50.75 and 20, although the rooms
  // hold them as strings.
  assert.deepEqual(list.map((r) => [r.matchPlayers, r.matchValue, r.adminCommision, r.roomId, r.players1.map((p) => [String(p.userId), p.socketId])]),
    [[2, 50.75, 10, 5, [[b.userId, two.id]]], [4, 20, 10, 6, [[c.userId, four.id]]]]);
  // The table id is a number in this list but a string in the server's own description, so it is
  // converted before the two are compared.
  assert.ok(list.every((r) => Number.isInteger(r.tableId) && server.describe().some((d) => d.tableId === String(r.tableId))));
  // The waiting player's own ask leaves that player out, and so the own room.
  two.emit('getPendingMatches', { userId: b.userId });
  await waitFor(() => eventsOf(two, 'getPendingMatches').length === 1, 'the waiting player\'s list');
  // Room 5 had no one but the asker in it. With that player left out nothing remains to show, and
  // only the room for four is listed.
  assert.deepEqual(eventsOf(two, 'getPendingMatches')[0].map((r) => r.matchPlayers), [4]);
  for (const s of [asker, two, four, open]) {
    s.close();
  }
});
