'use strict';

/**
 * Tests Call Break from its pure card rules up to a full match of one client against bots. The
 * table helper installs a server with short or zero pauses and catches its REST handlers; playOn
 * then acts as the human player, answering turn messages while it advances the manual clock for
 * the bots. Hands can be scripted, which makes the tricks, scores and refusals predictable. The
 * later tests cover refused moves, a dropped connection, and what becomes of the entry fee when a
 * player leaves.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { CallBreak, prizeOf } = require('../games/callBreak/callBreak');
const rules = require('../games/callBreak/rules');
const ledger = require('../lib/ledger');
const { waitFor, client, eventsOf, gameContext, manualClock } = require('./support');

/**
 * Type 1 is spades, the trump suit, and type 2 is hearts. Type 0 appears further down as the mark
 * of a card hidden from the viewer.
 */
const c = (type, no) => ({ CARD_TYPE: type, CARD_NO: no });
const played = (userId, type, no) => ({ userId, card: c(type, no) });

test('follow suit, the trick winner with spades as trumps, round scores and the match winner', () => {
  // The hand has no card of type 4. When that type is led any card may be played, with no duty to
  // trump; when hearts are led, a heart must follow. The last case is refused on an empty trick
  // because the card is not in the hand.
  const hand = [c(2, 5), c(2, 11), c(1, 3), c(3, 14)];
  const cases = [
    [[], c(1, 3), true],
    [[played('9', 2, 9)], c(2, 5), true],
    [[played('9', 2, 9)], c(1, 3), false],
    [[played('9', 4, 9)], c(1, 3), true],
    [[played('9', 4, 9)], c(3, 14), true],
    [[], c(4, 2), false],
  ];
  for (const [trick, card, may] of cases) {
    assert.equal(rules.mayPlay(hand, trick, card), may, JSON.stringify({ trick, card }));
  }
  // The expected value is the winner's position in the order of play. In the second trick the
  // higher of two spades beats the heart ace; in the third, high cards of other suits lose to the
  // 6 of the led suit; in the fourth, number 1 counts as an ace above 13.
  const winners = [
    [[played('a', 2, 5), played('b', 2, 13), played('c', 2, 14), played('d', 2, 2)], 2],
    [[played('a', 2, 5), played('b', 1, 2), played('c', 2, 14), played('d', 1, 3)], 3],
    [[played('a', 2, 5), played('b', 3, 14), played('c', 4, 13), played('d', 2, 6)], 3],
    [[played('a', 3, 1), played('b', 3, 13), played('c', 3, 12), played('d', 3, 2)], 0],
  ];
  for (const [trick, index] of winners) {
    assert.equal(rules.trickWinner(trick), index, JSON.stringify(trick));
  }
  // Scores are whole tenths, which avoids adding fractions: a bid of 3 with 5 tricks is 3.2, held
  // as 32, and a bid of 4 with 2 tricks loses the bid, -40.
  assert.deepEqual([[3, 5], [3, 3], [4, 2], [0, 2], [0, 0]].map(([b, t]) => rules.roundTenths(b, t)), [32, 30, -40, 2, 0]);
  // Two players share the top score of 40, and the earlier index wins.
  assert.equal(rules.matchWinner([10, 40, 20, 40]), 1);
  assert.equal(prizeOf({ room_price: 50, admin_commission: 10 }), '90.00');
});

async function table(t, script = {}) {
  const clock = manualClock();
  const game = await gameContext('callBreak', clock);
  const posts = new Map();
  // Keeps each registered handler by its path, so a test can call a REST route directly without an
  // HTTP request.
  game.ctx.rest = { post: (path, handler) => posts.set(path, handler) };
  const server = new CallBreak(game.ctx);
  server.install();
  server.setScript({ bots: 3, botDelayMs: 0, trickPauseMs: 0, roundPauseMs: 0, ...script });
  t.after(async () => {
    server.reset();
    await game.close();
  });
  return { ...game, clock, server, posts };
}

/** Plays the client's turns with its first playable card until `done()`; the bots play on the manual clock. */
async function playOn(clock, socket, userId, done) {
  // Counts the turn messages already dealt with. The condition below runs again and again, and
  // without this count it would play a card at each poll for the same turn.
  let answered = 0;
  // This condition does work as well as testing: each pass may send one move, moves the clock on
  // by a second and then asks done().
  await waitFor(() => {
    const objects = eventsOf(socket, 'playerObject');
    const own = objects.length ? objects[objects.length - 1].find((p) => String(p.userId) === userId) : null;
    const turns = eventsOf(socket, 'roomInfoMsg').filter((m) => m.endsWith(' turn'));
    if (turns.length > answered && own && own.remainingCards.length > 0) {
      answered = turns.length;
      // Just the newest turn message is acted on; a turn that belongs to a bot is counted as
      // answered and passed over.
      if (turns[turns.length - 1] === `${own.userName} turn`) {
        const matches = eventsOf(socket, 'matchObject');
        const trick = matches.length ? matches[matches.length - 1].currentCardsInDeck : [];
        // The socket carries its own copy of the hand, less the cards already sent. Once a test
        // sets it to null, the newest hand from the server is taken instead.
        const mine = socket.mine ?? own.remainingCards;
        const led = trick.length ? [played(String(trick[0].userId), trick[0].cardType, trick[0].cardNo)] : [];
        const card = rules.playable(mine, led)[0];
        // Cards are compared by identity, so this relies on playable returning the very objects of
        // the array it was given.
        socket.mine = mine.filter((x) => x !== card);
        socket.emit('move', { userId: Number(userId), tableId: Number(socket.tableId), cardType: card.CARD_TYPE, cardNo: card.CARD_NO });
      }
    }
    clock.tick(1);
    return done();
  }, 'the match to go on', () => socket.received.slice(-5), 20000);
}

test('one player and three bots play a whole match of five rounds; the fee and the prize go through the ledger', async (t) => {
  const { clock, server, port, account } = await table(t);
  const asha = await account({ mainWallet: '100' });
  const id = String(asha.userId);
  // Asha holds every spade: she wins every trick she can and the match.
  const spades = Array.from({ length: 13 }, (_, i) => c(1, i + 2));
  // This call adds to the script set by the table helper and does not replace it: the three bots
  // still fill the table.
  server.setScript({ hands: { [id]: spades } });
  const a = await client(port);
  t.after(() => a.close());
  a.emit('joinRoom', { userId: Number(id), roomId: 2 });
  await waitFor(() => eventsOf(a, 'playerObject').length > 0, 'seated');
  // playOn reads the table id from the socket when it sends a move.
  a.tableId = eventsOf(a, 'playerObject')[0][0].tableId;
  await waitFor(() => eventsOf(a, 'currentRound').length === 1, 'the first round');
  const first = eventsOf(a, 'playerObject').at(-1);
  assert.equal(first.length, 4);
  assert.deepEqual(first.map((p) => p.seatNo), ['1', '2', '3', '4']);
  const own = first.find((p) => String(p.userId) === id);
  assert.deepEqual(own.remainingCards.map((x) => x.CARD_TYPE), Array(13).fill(1));
  // The other players' hands arrive with the right number of cards but with each type masked as 0.
  assert.ok(first.filter((p) => p !== own).every((p) => p.remainingCards.length === 13 && p.remainingCards.every((x) => x.CARD_TYPE === 0)));

  for (let round = 1; round <= 5; round += 1) {
    // Drops the hand tracked in the last round, so that playOn starts from the newly dealt one.
    a.mine = null;
    await waitFor(() => eventsOf(a, 'currentRound').length === round, `round ${round}`);
    await waitFor(() => eventsOf(a, 'roomInfoMsg').includes('Bet your hands'), 'the bids');
    a.emit('placeHandsBets', { userId: Number(id), handBets: 5, tableId: Number(a.tableId) });
    await waitFor(() => server.describe()[0].hands[id].bid === 5, 'her bid');
    // A matchObject with no cards on the table marks a finished trick. Received events pile up
    // over the whole match, so the target is cumulative: 13, 26 and so on up to 65.
    const target = round * 13;
    await playOn(clock, a, id, () => eventsOf(a, 'matchObject').filter((m) => m.currentCardsInDeck.length === 0).length >= target);
  }
  await waitFor(() => eventsOf(a, 'matchOver').length === 1, 'the match over', () => a.received.slice(-3));
  const over = eventsOf(a, 'matchOver')[0];
  assert.equal(over.winnerUserId, Number(id));
  assert.equal(over.prize, '90.00');
  // With all the spades she takes 13 tricks on a bid of 5, which is 5 plus 8 extra tenths, or 5.8
  // a round and 29 over five rounds.
  assert.equal(over.totals.find((x) => String(x.userId) === id).total, 5 * (5 + 0.8));
  assert.deepEqual(ledger.ledgerOf(asha).transactions.map((x) => [x.remark, x.amount]), [['Entry fee', '-50.00'], ['Won', '90.00']]);
  assert.equal(server.tables.size, 0);
});

test('a move that breaks follow suit, out of turn or from another connection is refused', async (t) => {
  const { clock, server, port, account } = await table(t, { botDelayMs: 1000 });
  const asha = await account({ mainWallet: '100' });
  const id = String(asha.userId);
  const bots = ['900001', '900002', '900003'];
  // The dealer is seat 1, so the bot in seat 2 leads the heart ace; Asha holds a heart and must follow.
  server.setScript({
    hands: {
      [bots[1]]: [c(2, 14), ...Array.from({ length: 12 }, (_, i) => c(1, i + 2))],
      [id]: [c(2, 2), c(1, 14), ...Array.from({ length: 11 }, (_, i) => c(4, i + 2))],
    },
  });
  const a = await client(port);
  const other = await client(port);
  t.after(() => { a.close(); other.close(); });
  a.emit('joinRoom', { userId: Number(id), roomId: 1 });
  await waitFor(() => eventsOf(a, 'playerObject').length > 0, 'seated');
  const tableId = Number(eventsOf(a, 'playerObject')[0][0].tableId);
  const tableState = () => server.describe()[0];
  // Bots sit first; Asha is seat 4, the dealer seat 1 so seat 2 leads.
  assert.equal(tableState().hands[id].seatNo, 4);
  a.emit('placeHandsBets', { userId: Number(id), handBets: 2, tableId });
  await waitFor(() => tableState().hands[id].bid === 2, 'her bid');
  clock.tick(1);
  // The card is in her hand and no trick has reached her, so the turn is the one reason to refuse
  // it.
  a.emit('move', { userId: Number(id), tableId, cardType: 4, cardNo: 2 });
  // The server has read the move once it answers the next request.
  a.emit('getMatchObject', { userId: 0, tableId, cardType: 0, cardNo: 0 });
  await waitFor(() => eventsOf(a, 'matchObject').length > 0, 'the server read the move');
  clock.tick(1);
  clock.tick(1);
  // Seats 2 and 3 play before the turn comes to Asha in seat 4.
  await waitFor(() => eventsOf(a, 'playedCard').length >= 2, 'two bots play', () => eventsOf(a, 'playedCard'));
  assert.equal(tableState().hands[id].cards, 13, 'out of turn');
  await waitFor(() => eventsOf(a, 'roomInfoMsg').at(-1) === `${asha.userName} turn`, 'her turn', () => eventsOf(a, 'roomInfoMsg'));
  // The early move may have been answered with a refusal of its own, so the check below counts
  // from here and not from zero.
  const refusedBefore = eventsOf(a, 'moveRefused').length;
  other.emit('move', { userId: Number(id), tableId, cardType: 2, cardNo: 2 });
  // Refused because she still holds a heart; the next move names a heart that is not in her hand.
  // The move from the other connection adds nothing to this socket's count.
  a.emit('move', { userId: Number(id), tableId, cardType: 1, cardNo: 14 });
  a.emit('move', { userId: Number(id), tableId, cardType: 2, cardNo: 9 });
  await waitFor(() => eventsOf(a, 'moveRefused').length === refusedBefore + 2, 'two refusals');
  assert.equal(tableState().hands[id].cards, 13);
  a.emit('move', { userId: Number(id), tableId, cardType: 2, cardNo: 2 });
  await waitFor(() => tableState().hands[id].cards === 12, 'the heart played');
});

test('a dropped connection keeps the seat; the player comes back with its cards, and leaving hands the seat to a bot', async (t) => {
  const { server, port, account } = await table(t, { botDelayMs: 1000 });
  const asha = await account({ mainWallet: '100' });
  const id = String(asha.userId);
  const a = await client(port);
  t.after(() => a.close());
  // Scripts the server to cut her connection just after the first currentRound event, when the
  // match has already begun.
  server.addMoment({ userId: id, after: 'currentRound', drop: true });
  a.emit('joinRoom', { userId: Number(id), roomId: 1 });
  await waitFor(() => eventsOf(a, 'playerObject').length > 0, 'seated');
  const tableId = eventsOf(a, 'playerObject')[0][0].tableId;
  await waitFor(() => !a.connected, 'the drop');
  // The seat stays hers while she is away and is merely marked as not connected.
  assert.equal(server.describe()[0].players.find((p) => p.userId === id).connected, false);
  const b = await client(port);
  t.after(() => b.close());
  b.emit('userReconnect', { userId: id, tableId });
  await waitFor(() => eventsOf(b, 'matchObject').length === 1, 'the table again');
  const own = eventsOf(b, 'playerObject')[0].find((p) => String(p.userId) === id);
  assert.equal(own.remainingCards.length, 13);
  assert.equal(eventsOf(b, 'matchObject')[0].currentRoundNo, 1);
  b.emit('leftFromTable', { userId: id, tableId });
  await waitFor(() => eventsOf(b, 'leaveUser').length === 1, 'the leave heard');
  // Asha was the only player: the table closes; her fee stays taken, as the match had begun.
  assert.equal(server.tables.size, 0);
  // There is just the entry fee, with no row giving it back.
  assert.deepEqual(ledger.ledgerOf(asha).transactions.map((x) => x.amount), ['-20.00']);
});

test('the room list, a join past the balance and a leave before the start, which gives the fee back', async (t) => {
  // Without bots the table stays short of players, so the match cannot begin before she leaves.
  const { posts, port, account, control, server } = await table(t, { bots: 0 });
  const reply = posts.get('/get_callbreakroom')({});
  assert.equal(reply.json.status, true);
  assert.deepEqual(reply.json.result.map((r) => r.room_price), [20, 50, 100]);
  // The posted list replaces the three default rooms and is not added to them.
  control('POST', '/callBreak/rooms', { rooms: [{ room_id: 7, room_price: 30, admin_commission: 0, no_of_rounds: 1 }] });
  assert.equal(posts.get('/get_callbreakroom')({}).json.result.length, 1);

  const poor = await account({ mainWallet: '10' });
  const asha = await account({ mainWallet: '100' });
  const a = await client(port);
  t.after(() => a.close());
  // The wallet of 10 does not cover the fee of 30. The same socket then joins for another account,
  // so a refused join does not tie a connection to its user.
  a.emit('joinRoom', { userId: poor.userId, roomId: 7 });
  await waitFor(() => eventsOf(a, 'roomInfoMsg').includes('Not enough balance'), 'the refusal');
  a.emit('joinRoom', { userId: asha.userId, roomId: 7 });
  await waitFor(() => eventsOf(a, 'playerObject').length > 0, 'seated');
  a.emit('leftFromTable', { userId: String(asha.userId), tableId: eventsOf(a, 'playerObject')[0][0].tableId });
  await waitFor(() => server.tables.size === 0, 'the table closed');
  // Leaving before the start adds a second row with the fee returned; the first row is not erased.
  assert.deepEqual(ledger.ledgerOf(asha).transactions.map((x) => x.amount), ['-30.00', '30.00']);
  assert.equal(ledger.ledgerOf(poor).transactions.length, 0);
});
