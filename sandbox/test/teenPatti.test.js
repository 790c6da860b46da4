'use strict';

const test = require('node:test');
const assert = require('node:assert/strict');
const { TeenPatti } = require('../games/teenPatti/teenPatti');
const rules = require('../games/teenPatti/rules');
const ledger = require('../lib/ledger');
const money = require('../lib/money');
const { waitFor, client, gameContext, manualClock } = require('./support');

// Card numbers: spade 1..13, heart 14..26, club 27..39, diamond 40..52; the ace is rank 1.
const S = (rank) => rank;
/**
 * Each suit adds its own offset, so rank 5 gives 5, 18, 31 and 44 for spade, heart, club and
 * diamond. The rank is not checked: H(14) would be 27, which is already the ace of clubs.
 */
const H = (rank) => 13 + rank;
const C = (rank) => 26 + rank;
const D = (rank) => 39 + rank;

test('three-card hands rank trail, pure sequence, sequence, colour, pair, high card; the variations change the rules', () => {
  const order = [
    [S(1), H(1), C(1)], // trail of aces
    [S(2), H(2), C(2)],
    [S(1), S(13), S(12)], // pure sequence A-K-Q
    [H(1), H(2), H(3)], // A-2-3 next
    [H(13), H(12), H(11)],
    [S(1), H(13), C(12)], // sequence
    [S(4), H(2), C(3)],
    [S(1), S(9), S(3)], // colour
    [S(13), H(13), C(9)], // pair of kings, kicker 9
    [S(13), H(13), C(8)],
    [S(3), H(3), C(1)],
    [S(1), H(12), C(9)], // high card
    [S(5), H(3), C(2)],
  ];
  // The arrow passes only the cards. Handing finalHand straight to map would also give it the
  // index, in the place where the options go.
  const hands = order.map((cards) => rules.finalHand(cards));
  // Only neighbours are compared: 13 hands make 12 pairs. Each pair is checked twice, the second
  // time with the arguments swapped under muflis, so a new hand must go into the list exactly at
  // its place in the ranking.
  for (let i = 0; i + 1 < hands.length; i += 1) {
    assert.ok(rules.beats(hands[i], hands[i + 1]) > 0, `${order[i]} beats ${order[i + 1]}`);
    assert.ok(rules.beats(hands[i + 1], hands[i], 'muflis') > 0, `in muflis ${order[i + 1]} beats ${order[i]}`);
  }
  // The same ranks in other suits and in another order must come out as exactly 0: neither the
  // suit nor the order of the cards breaks a tie.
  assert.equal(rules.beats(rules.finalHand([S(5), H(3), C(2)]), rules.finalHand([D(5), C(3), H(2)])), 0);

  // AK47: an ace, king, four or seven stands for any card; the final hand shows what it stood for.
  const ak = rules.finalHand([S(7), H(9), C(9)], { variation: 'ak47' });
  // The first element of strength is the category. The 7 is wild here and takes the rank of the
  // two nines.
  assert.equal(ak.strength[0], rules.TRAIL);
  // Cards that are not wild keep their position and number; just the first place is filled in
  // anew.
  assert.deepEqual(ak.cards.slice(1), [H(9), C(9)]);
  // The substitute must be a real card of rank 9, but its suit is left open.
  assert.ok(rules.isCard(ak.cards[0]) && rules.rankOf(ak.cards[0]) === 9);
  // King, four and ace are all wild, so no fixed card is left to build on and the best category
  // still has to come out.
  assert.equal(rules.finalHand([S(13), H(4), C(1)], { variation: 'ak47' }).strength[0], rules.TRAIL);
  // Joker: every card of the joker's rank is wild.
  assert.equal(rules.finalHand([S(5), H(9), C(10)], { variation: 'joker', joker: D(5) }).strength[0], rules.SEQUENCE);
  // The counterpart of the line above it: with a 6 as joker none of 5, 9 and 10 is wild, so the
  // run that the wild 5 completed falls back to a high card.
  assert.equal(rules.finalHand([S(5), H(9), C(10)], { variation: 'joker', joker: D(6) }).strength[0], rules.HIGH_CARD);
  // Two cards and a card that stands for any: a pair makes a trail.
  assert.equal(rules.finalHand([S(8), H(8), 0], { variation: 'twoCards' }).strength[0], rules.TRAIL);
});

/**
 * Answers arrive as a "res" event whose first argument is an array holding one { en, data }
 * envelope. The list is filtered afresh on each call and keeps the order of arrival, so the tests
 * can wait on its length. The optional chaining skips a packet of another shape instead of
 * throwing.
 */
const res = (socket, en) => socket.received.filter((e) => e.event === 'res' && e.args[0]?.[0]?.en === en).map((e) => e.args[0][0].data);
/**
 * Gives undefined for an empty list, which the loop that plays a round to its end relies on.
 */
const last = (list) => list[list.length - 1];

/**
 * Sets up a server whose time moves only when a test ticks the clock. The ticks are in seconds:
 * tick(4) gets past waitSeconds 3, and tick(5) past roundPauseMs 5000. Values in the script
 * argument override these defaults because they are spread last.
 */
async function table(t, script = {}) {
  const clock = manualClock();
  const game = await gameContext('teenPatti', clock);
  const posts = new Map();
  const gets = new Map();
  // The stub has to be in place before install, so that the routes land in these maps and a test
  // can call a handler directly without HTTP.
  game.ctx.rest = { post: (path, handler) => posts.set(path, handler), get: (path, handler) => gets.set(path, handler) };
  const server = new TeenPatti(game.ctx);
  server.install();
  server.setScript({ waitSeconds: 3, botsAfterWait: false, botDelayMs: 0, roundPauseMs: 5000, selectMs: 0, ...script });
  // The server is reset before the context under it is closed, and this runs even when an
  // assertion has failed.
  t.after(async () => {
    server.reset();
    await game.close();
  });
  return { ...game, clock, server, posts };
}

/**
 * The account is a getter, so each use looks it up in the store again and sees the present wallet.
 * The wallet is decimal text, not a number.
 */
async function player(game, wallet = '1000') {
  const { userId } = await game.account({ mainWallet: wallet });
  const socket = await client(game.port);
  return { socket, id: userId, get account() { return game.accounts.get(userId); } };
}

/**
 * The boot row is picked by bootId. The roomPrice stays 10 for every call, even where a test plays
 * at a boot of 1, so it must not be read as the stake.
 */
const join = (p, bootId, event = 'join', vType = null) =>
  p.socket.emit(event, { token: Number(p.id), roomPrice: 10, mybootId: bootId, v_type: vType });

/**
 * Adds the signed rows in paise as BigInt. The start value has to be 0n, because adding a Number
 * to a BigInt throws; an account without rows gives 0n.
 */
const ledgerSum = (account) => ledger.ledgerOf(account).transactions.reduce((sum, row) => sum + money.toPaise(row.amount), 0n);

test('the boot list answers "/getBoots" with every row; a test sets its own', async (t) => {
  const game = await table(t);
  const reply = game.posts.get('/getBoots')({ fields: { club_id: '2', gametype: '2', bm_gametype: '2' } }).json;
  assert.equal(reply.status, true);
  // A Set keeps the order of first appearance, so this also fixes the order of the kinds. The
  // request names gametype 2, yet all four kinds must come back: its fields do not filter the
  // list.
  assert.deepEqual([...new Set(reply.result.map((r) => r.bm_gametype))], [1, 2, 3, 4]);
  assert.ok(reply.result.every((r) => ['bm_id', 'bm_amount', 'bm_maxpot', 'bm_startbuyin', 'bm_maxchal', 'bm_maxplayer'].every((k) => typeof r[k] === 'number')));
  // The replacement has no rows and a false status. The reply must carry both through, while its
  // message stays "Success".
  game.control('POST', '/teenPatti/boots', { status: false, rows: [] });
  assert.deepEqual(game.posts.get('/getBoots')({}).json, { status: false, message: 'Success', result: [] });
});

test('two players and a bot: seats, the boot through the ledger, own cards only, turns, a pack and the winner paid', async (t) => {
  // The bot's id is known beforehand, so its hand can be scripted here. The players' hands have to
  // wait until their accounts exist and have ids.
  const game = await table(t, { bots: 1, hands: { 900001: [{ no: S(2) }, { no: H(7) }, { no: C(9) }] } });
  const a = await player(game);
  const b = await player(game);
  game.server.setScript({ hands: { [a.id]: [{ no: S(1) }, { no: H(1) }, { no: C(1) }], [b.id]: [{ no: S(5) }, { no: H(6) }, { no: D(9) }] } });
  join(a, 3); // boot 10
  await waitFor(() => res(a.socket, 'join').length === 1, 'the first join');
  join(b, 3);
  // A join is told to everyone seated: a hears its own and then b's, while b hears just its own.
  await waitFor(() => res(a.socket, 'join').length === 2 && res(b.socket, 'join').length === 1, 'both joins');
  const seats = last(res(a.socket, 'join')).users;
  assert.deepEqual(Object.keys(seats).sort(), [a.id, b.id, '900001'].sort());
  // The default sort compares as text, which is good enough for single-digit seats.
  assert.deepEqual(Object.values(seats).map((u) => u.seatNo).sort(), [0, 1, 2]);
  assert.match(seats['900001'].avtarId, /^http:\/\/127\.0\.0\.1:\d+\/teenPatti\/avatars\/900001\.png$/);

  // Passes the 3 seconds of waiting for players, after which the round starts.
  game.clock.tick(4);
  await waitFor(() => res(a.socket, 'startGame').length === 1 && res(b.socket, 'startGame').length === 1, 'the round start');
  const start = res(a.socket, 'startGame')[0];
  assert.equal(start.chalAmount, 10);
  // Three boots of 10 are in the pot: two from the players and one from the bot.
  assert.equal(start.tableAmount, 30);
  assert.deepEqual(start.users[a.id].cards, [S(1), H(1), C(1)]);
  assert.deepEqual(start.users[b.id].cards, [], 'another player\'s cards stay on the server');
  assert.equal(money.normalise(a.account.mainWallet), '990.00');

  // The first turn is the round start's: the seat after the dealer (seat 0) plays.
  const first = Object.entries(start.users).find(([, u]) => u.seatNo === start.turn)[0];
  // Sorted by seat explicitly, since an object with integer-like keys lists them by ascending id
  // and not by seat.
  const order = Object.entries(start.users).sort(([, x], [, y]) => x.seatNo - y.seatNo).map(([id]) => id);
  assert.equal(start.turn, 1);
  const roomId = seats[a.id].roomId;
  const sockets = { [a.id]: a.socket, [b.id]: b.socket };
  // Whoever's turn it is: players chaal blind at the boot; the bot plays at once on the clock.
  let turn = first;
  // Four moves at three seats go once round the table and back to the seat that began, so the wrap
  // from the last seat to the first is covered too.
  for (let i = 0; i < 4; i += 1) {
    if (turn === '900001') {
      // The bot's delay is 0, but its timer still needs the clock to move, so a tiny tick is
      // enough to let it play.
      game.clock.tick(0.01);
    } else {
      // The currentSeatNo is 0 whichever seat moves, and the move must be accepted all the same.
      sockets[turn].emit('move', { userId: turn, roomId, roomPrice: 10, chalAmount: 10, isPack: false, isShow: false, seen: false, currentSeatNo: 0 });
    }
    await waitFor(() => res(a.socket, 'move').length === i + 1, `move ${i + 1}`, () => res(a.socket, 'move'));
    assert.equal(last(res(a.socket, 'move')).userId, turn);
    await waitFor(() => res(a.socket, 'turn').length === i + 1, `turn ${i + 1}`);
    const next = last(res(a.socket, 'turn'));
    // The next player is looked up by the seat the server announced, not worked out here, so the
    // test follows the server's own order.
    turn = order.find((id) => start.users[id].seatNo === next.nextNo);
    assert.equal(next.nextChalAmount, 10);
  }
  // A chaal out of turn or of the wrong size is refused.
  const other = turn === a.id ? b : a;
  // The amount is the right one; only the turn is wrong.
  other.socket.emit('move', { userId: other.id, roomId, chalAmount: 10, isPack: false, isShow: false });
  // Taken in the same synchronous stretch as the emit, so no answer can be counted yet. The number
  // is compared again after b's look has come through.
  const moves = res(a.socket, 'move').length;

  // b looks and packs at its turn; then the bot and a play on to a show.
  b.socket.emit('seen', { userId: b.id, roomId });
  await waitFor(() => res(a.socket, 'seen').includes(b.id), 'b seen');
  assert.equal(res(a.socket, 'move').length, moves);
  // Runs until a has received the end of the round. The number of turns is not fixed, because it
  // depends on whose turn it was when b looked.
  while (last(res(a.socket, 'potLimitOver') ?? []) === undefined) {
    if (turn === b.id) {
      b.socket.emit('move', { userId: b.id, roomId, chalAmount: 0, isPack: true, isShow: false });
    } else if (turn === a.id) {
      // A show needs exactly two players left in the round, so a keeps playing chaals of 10 until
      // b has packed. With two left, the same amount pays for the show.
      const show = game.server.inRound(game.server.tables.get(roomId)).length === 2;
      a.socket.emit('move', { userId: a.id, roomId, chalAmount: 10, isPack: false, isShow: show });
    } else {
      game.clock.tick(0.01);
    }
    // No packet can arrive between the emit or tick above and this count, as nothing is awaited in
    // between. Counting after the await would miss the very turn it waits for.
    const before = res(a.socket, 'turn').length;
    await waitFor(() => res(a.socket, 'turn').length > before || res(a.socket, 'potLimitOver').length > 0, 'the next turn or the end');
    const next = last(res(a.socket, 'turn'));
    // When the round has just ended there is no new turn, and this works out an old one again.
    // That does no harm, since the loop stops before using it.
    turn = order.find((id) => start.users[id].seatNo === next.nextNo);
  }
  const end = res(a.socket, 'potLimitOver')[0];
  // The trail of aces beats the bot's 9-7-2, and b is out by its pack, so a wins alone.
  assert.deepEqual(end.users, [a.id]);
  assert.ok(end.hands[a.id] && end.hands['900001'], 'the compared hands are shown');
  const rows = ledger.ledgerOf(a.account).transactions;
  assert.equal(rows.at(-1).remark, 'Won');
  // The event carries a number and the ledger decimal text, so both are turned into paise before
  // they are compared.
  assert.equal(money.toPaise(rows.at(-1).amount), money.toPaise(String(end.winningAmount)));
  for (const p of [a, b]) {
    // The rule for every payment: opening wallet plus the signed ledger rows equals the present
    // wallet. A change that moves the wallet without writing a row breaks this.
    assert.equal(money.toPaise(p.account.mainWallet), money.toPaise('1000') + ledgerSum(p.account), 'the wallet moved as the ledger says');
  }

  // The next round starts after the pause.
  game.clock.tick(5);
  await waitFor(() => res(a.socket, 'startGame').length === 2, 'the next round');
});

test('the action names follow the table\'s kind; a variation table chooses and announces its variation and joker', async (t) => {
  const game = await table(t, { bots: 1 });
  const a = await player(game);
  join(a, 5, 'join2cards');
  await waitFor(() => res(a.socket, 'join').length === 1, 'the join');
  game.clock.tick(4);
  await waitFor(() => res(a.socket, 'startGame').length === 1, 'the round start');
  const start = res(a.socket, 'startGame')[0];
  assert.equal(start.users[a.id].cards.length, 2);
  // The player holds two cards, while newCards is the completed hand, with a third card in place
  // of the free one.
  assert.equal(start.users[a.id].newCards.length, 3);
  const roomId = Object.values(start.users)[0] && last(res(a.socket, 'join')).users[a.id].roomId;
  // Both the plain name and the one with this table's suffix are sent. The look is then checked on
  // the seat itself, after one more pass of the event loop.
  a.socket.emit('seen', { userId: a.id, roomId });
  a.socket.emit('seen2cards', { userId: a.id, roomId });
  await waitFor(() => res(a.socket, 'seen').length === 1, 'the look');
  await new Promise((resolve) => setImmediate(resolve));
  assert.equal(game.server.tables.get(roomId).players.find((p) => p.userId === a.id).seen, true);

  const v = await player(game);
  game.server.setScript({ jokers: { 1002: D(5) } });
  join(v, 9, 'joinVariation', 'joker');
  await waitFor(() => res(v.socket, 'join').length === 1, 'the variation join');
  // With selectMs at 0 the choice of the variation takes no time of its own, so this one tick
  // leads through the selection to the start of the round.
  game.clock.tick(4);
  await waitFor(() => res(v.socket, 'startGame').length === 1, 'the variation round');
  assert.equal(res(v.socket, 'selectVariation').length, 1);
  const vStart = res(v.socket, 'startGame')[0];
  assert.equal(vStart.variationType, 'joker');
  assert.equal(vStart.joker, D(5));
  assert.equal(vStart.users[v.id].newCards.length, 3);

  // An unknown variation, a boot of no row and a wallet of less than ten boots sit nobody.
  const poor = await player(game, '99');
  // This boot is 10, so ten boots are 100 and a wallet of 99 is one short.
  join(poor, 3);
  // One player makes two bad requests: first a variation that does not exist, then a boot id
  // without a row.
  join(await player(game).then((p) => { join(p, 9, 'joinVariation', 'lowest'); return p; }), 77);
  // There is no event to wait for when nobody is seated, so the test gives the server a short
  // fixed time.
  await new Promise((resolve) => setTimeout(resolve, 20));
  assert.equal(game.server.tableOf(poor.id), null);
});

test('a side show asked, answered and decided; a declined one passes the turn', async (t) => {
  const game = await table(t, { bots: 0 });
  const [a, b, c] = [await player(game), await player(game), await player(game)];
  game.server.setScript({ hands: { [a.id]: [{ no: S(1) }, { no: H(1) }, { no: C(1) }], [b.id]: [{ no: S(5) }, { no: H(6) }, { no: D(9) }], [c.id]: [{ no: S(2) }, { no: H(7) }, { no: C(9) }] } });
  // Each join is awaited before the next is sent, so that joins on separate connections cannot
  // overtake one another.
  for (const p of [a, b, c]) {
    join(p, 1);
    await waitFor(() => res(p.socket, 'join').length >= 1, 'a join');
  }
  game.clock.tick(4);
  await waitFor(() => res(c.socket, 'startGame').length === 1, 'the round start');
  const roomId = last(res(a.socket, 'join')).users[a.id].roomId;
  const t1 = game.server.tables.get(roomId);
  const seatOf = (p) => t1.players.find((q) => q.userId === p.id).seatNo;
  for (const p of [a, b, c]) {
    p.socket.emit('seen', { userId: p.id, roomId });
  }
  await waitFor(() => res(a.socket, 'seen').length === 3, 'all seen');
  // The turn is at seat 1; its previous seat (0) is asked.
  const byseat = [a, b, c].sort((x, y) => seatOf(x) - seatOf(y));
  const [s0, s1] = byseat;
  // In these messages userId is the player who asks and userId1 the one who is asked; the answers
  // below keep the same meaning.
  s1.socket.emit('sideShow', { userId: s1.id, userId1: s0.id, roomId, chalAmount: 2, currentSeatNo: 1, isPack: false });
  await waitFor(() => res(s0.socket, 'sideShow').length === 1, 'the request');
  // The third player learns who asked whom, and nothing else.
  assert.deepEqual(res(byseat[2].socket, 'forSideShow')[0], { userId: s1.id, userId1: s0.id });
  s0.socket.emit('declineSideShow', { userId1: s0.id, userId: s1.id, roomId, chalAmount: 2 });
  await waitFor(() => res(a.socket, 'declineSideShow').length === 1, 'the decline');
  await waitFor(() => res(a.socket, 'turn').length === 1, 'the turn after it');
  // The asker does not get the turn back after a refusal: it moves on from seat 1 to seat 2.
  assert.equal(last(res(a.socket, 'turn')).nextNo, 2);

  // Seat 2 asks seat 1, who accepts: the better hand stays, the loser is out.
  const s2 = byseat[2];
  s2.socket.emit('sideShow', { userId: s2.id, userId1: s1.id, roomId, chalAmount: 2, currentSeatNo: 2, isPack: false });
  // Two, because s1 also received the first request, as its asker.
  await waitFor(() => res(s1.socket, 'sideShow').length === 2, 'the second request');
  s1.socket.emit('acceptSideShow', { userId1: s1.id, userId: s2.id, roomId, chalAmount: 2 });
  await waitFor(() => res(a.socket, 'loser').length === 1, 'the loser');
  const accepted = res(s2.socket, 'acceptSideShow')[0];
  // The asker must be strictly better, so a tie would go to the player who was asked. Here 9-7-2
  // meets 9-6-5, and the 7 decides against the 6.
  const expected = rules.beats(t1.players.find((p) => p.userId === s2.id).hand, t1.players.find((p) => p.userId === s1.id).hand) > 0 ? s2.id : s1.id;
  assert.equal(accepted.winnerId, expected);
  assert.deepEqual(Object.keys(accepted.hands).sort(), [s1.id, s2.id].sort());
  assert.deepEqual(res(s1.socket, 'acceptSideShow')[0].hands, accepted.hands);
  // A player outside the comparison gets the result without the hands; only the two compared
  // players see the cards.
  assert.deepEqual(res(s0.socket, 'acceptSideShow')[0], { winnerId: expected, userId: s2.id, userId1: s1.id });
  assert.equal(res(a.socket, 'loser')[0].userId, expected === s2.id ? s1.id : s2.id);
});

test('a dropped player gets what it missed once after "userReconnect"; a leave removes the seat and tells the others', async (t) => {
  const game = await table(t, { bots: 1 });
  const a = await player(game);
  const b = await player(game);
  join(a, 1);
  join(b, 1);
  await waitFor(() => res(a.socket, 'join').length === 2, 'both seated');
  game.clock.tick(4);
  await waitFor(() => res(a.socket, 'startGame').length === 1, 'the round start');
  const roomId = last(res(a.socket, 'join')).users[a.id].roomId;
  a.socket.disconnect();
  // A drop keeps the seat and just clears its socketId. Waiting for that makes sure the chat below
  // is sent after the drop and so counts as missed.
  await waitFor(() => game.server.tables.get(roomId).players.find((p) => p.userId === a.id).socketId === null, 'the drop seen');
  b.socket.emit('chatemit', { userId: b.id, roomId, Message: 'hi' });
  await waitFor(() => res(b.socket, 'roomchat').length === 1, 'the chat');
  // The chat's data is JSON text inside the envelope and has to be parsed separately; its userId
  // is a number there, unlike the text ids elsewhere.
  assert.deepEqual(JSON.parse(res(b.socket, 'roomchat')[0].data), { userId: Number(b.id), Message: 'hi' });

  const back = await client(game.port);
  back.emit('userReconnect', { userId: a.id, tableId: roomId });
  await waitFor(() => res(back, 'roomchat').length === 1, 'the missed chat');
  assert.equal(res(back, 'join').length, 1);
  assert.equal(res(back, 'startGame').length, 0, 'nothing that came before the drop comes again');
  // Rejoining again brings the seats again, but the missed events were used up the first time, so
  // the chat count stays at 1.
  back.emit('userReconnect', { userId: a.id, tableId: roomId });
  await waitFor(() => res(back, 'join').length === 2, 'a second rejoin');
  assert.equal(res(back, 'roomchat').length, 1);

  back.emit('leaveRoom', { userId: a.id, roomId });
  await waitFor(() => res(b.socket, 'disconnect').includes(a.id), 'the leave told');
  const described = game.server.describe().find((d) => d.tableId === roomId);
  assert.ok(!described.players.some((p) => p.userId === a.id));
  // A player who left is gone from the seats but remains listed under left.
  assert.deepEqual(described.left, [a.id]);
  // A player still away when the next round starts gives the seat up and pays no boot for it.
  const c = await player(game);
  join(c, 1);
  await waitFor(() => res(c.socket, 'join').length === 1, 'c seated');
  c.socket.disconnect();
  await waitFor(() => game.server.tables.get(roomId).players.find((p) => p.userId === c.id).socketId === null, 'c away');
  // Ends the round directly, with everyone still in it passed as the winners, so that the next
  // start can be reached without playing the turns.
  game.server.finish(game.server.tables.get(roomId), game.server.inRound(game.server.tables.get(roomId)));
  game.clock.tick(5);
  await waitFor(() => game.server.describe()[0].left.includes(c.id), 'c gone at the round start');
  // An empty ledger shows that the seat was given up before the boots were taken.
  assert.equal(ledger.ledgerOf(c.account).transactions.length, 0);

  // A leave from another connection than the seat's is refused.
  b.socket.emit('leaveRoom', { userId: '900001', roomId });
  await new Promise((resolve) => setImmediate(resolve));
  // The request came over b's connection but named the bot's seat, so the bot must still be
  // sitting there.
  assert.ok(game.server.describe()[0].players.some((p) => p.userId === '900001'));
});

test('the pot limit ends the round with the hands compared; tips go through the ledger', async (t) => {
  const game = await table(t, { bots: 0 });
  // The rows are replaced before anyone joins, so the new table takes its boot of 1 and its pot
  // limit of 6 from here.
  game.control('POST', '/teenPatti/boots', { rows: [{ bm_id: 1, bm_amount: 1, bm_maxpot: 6, bm_startbuyin: 10, bm_maxchal: 128, bm_gametype: 1, bm_maxplayer: 5 }] });
  const a = await player(game);
  const b = await player(game);
  // Both hands share the 3 and the 2, so only the 6 against the 5 decides and b must win.
  game.server.setScript({ hands: { [a.id]: [{ no: S(5) }, { no: H(3) }, { no: C(2) }], [b.id]: [{ no: S(6) }, { no: H(3) }, { no: C(2) }] } });
  join(a, 1);
  join(b, 1);
  await waitFor(() => res(a.socket, 'join').length === 2, 'both seated');
  game.clock.tick(4);
  await waitFor(() => res(a.socket, 'startGame').length === 1, 'the round start');
  const roomId = last(res(a.socket, 'join')).users[a.id].roomId;
  const start = res(a.socket, 'startGame')[0];
  const seat = (p) => start.users[p.id] ? game.server.tables.get(roomId).players.find((q) => q.userId === p.id).seatNo : -1;
  // Who begins depends on the seats, so the players are renamed by turn; the result does not
  // depend on it.
  const [first, second] = seat(a) === start.turn ? [a, b] : [b, a];
  first.socket.emit('move', { userId: first.id, roomId, chalAmount: 2, isPack: false, isShow: false });
  await waitFor(() => res(a.socket, 'turn').length === 1, 'the turn');
  assert.equal(last(res(a.socket, 'turn')).nextChalAmount, 2, 'a doubled blind chaal doubles the stake');
  // Two boots of 1 and the first chaal of 2 make 4; this chaal brings the pot to 6. Reaching the
  // limit exactly is enough to end the round.
  second.socket.emit('move', { userId: second.id, roomId, chalAmount: 2, isPack: false, isShow: false });
  await waitFor(() => res(a.socket, 'potLimitOver').length === 1, 'the pot limit');
  assert.deepEqual(res(a.socket, 'potLimitOver')[0].users, [b.id]);
  assert.equal(res(a.socket, 'potLimitOver')[0].winningAmount, 6);

  a.socket.emit('tip', { userId: a.id, roomId, amount: 5, tableChange: 0 });
  await waitFor(() => res(b.socket, 'tip').length === 1, 'the tip');
  assert.deepEqual(res(b.socket, 'tip')[0], { userId: a.id, amount: 5, tableChange: 0 });
  await waitFor(() => res(a.socket, 'tip').length === 1, 'the own tip');
  // The one who tips gets the new wallet as well; the others get the same message without it.
  assert.deepEqual(res(a.socket, 'tip')[0], { userId: a.id, amount: 5, tableChange: 0, wallet: a.account.mainWallet });
  assert.equal(ledger.ledgerOf(a.account).transactions.at(-1).remark, 'Tip');
  assert.equal(money.toPaise(a.account.mainWallet), money.toPaise('1000') + ledgerSum(a.account));
  assert.equal(game.control('POST', '/teenPatti/send', { userId: a.id, en: 'isBlocked', data: {} }).done, 1);
  await waitFor(() => res(a.socket, 'isBlocked').length === 1, 'the scripted event');
});

test('switch table, the dealer bought, the turn\'s age and the pause notices', async (t) => {
  const game = await table(t, { bots: 1 });
  const a = await player(game);
  join(a, 1);
  await waitFor(() => res(a.socket, 'join').length === 1, 'the join');
  game.clock.tick(4);
  await waitFor(() => res(a.socket, 'startGame').length === 1, 'the round start');
  const roomId = last(res(a.socket, 'join')).users[a.id].roomId;

  // In the round, a switch is refused; once packed, the player sits at another table of the same boot.
  a.socket.emit('switchTable', { currentUserId: a.id, liveRoomId: roomId, roomPrice: 1 });
  await waitFor(() => res(a.socket, 'switchTable').length === 1, 'the refusal');
  assert.deepEqual(res(a.socket, 'switchTable')[0], { data: 'NO' });
  a.socket.emit('checkUser', { userId: a.id, roomId });
  await waitFor(() => res(a.socket, 'checkUser').length === 1, 'the turn\'s age');
  assert.equal(typeof res(a.socket, 'checkUser')[0].lastChalTime, 'number');
  a.socket.emit('isPaused', { userId: a.id, roomId, type: 'simple' });
  await waitFor(() => game.server.tables.get(roomId).players.find((p) => p.userId === a.id).paused, 'the pause');
  a.socket.emit('ladies', { userId: a.id, amount: 10, tableChange: 0, ladies: 'Riya' });
  // The boot has already left a row, so at(-1) has something to read while this waits.
  await waitFor(() => ledger.ledgerOf(a.account).transactions.at(-1).remark === 'Dealer', 'the dealer bought');
  assert.equal(ledger.ledgerOf(a.account).transactions.at(-1).amount, '-10.00');

  a.socket.emit('move', { userId: a.id, roomId, chalAmount: 0, isPack: true, isShow: false });
  // The pack can end the round, and the table or the seat may be gone by the time this looks. The
  // optional chaining then gives undefined, which counts as done.
  await waitFor(() => game.server.tables.get(roomId)?.players.find((p) => p.userId === a.id)?.packed !== false, 'the pack');
  a.socket.emit('switchTable', { currentUserId: a.id, liveRoomId: roomId, roomPrice: 1 });
  await waitFor(() => res(a.socket, 'switchTable').length === 2 && res(a.socket, 'join').length >= 2, 'the switch');
  assert.deepEqual(res(a.socket, 'switchTable')[1], { data: 'YES' });
  assert.notEqual(last(res(a.socket, 'join')).users[a.id].roomId, roomId);
});

test('a scripted hand is the player\'s whole even when a bot dealt before the player would draw its cards', async (t) => {
  const game = await table(t, { bots: 1 });
  const a = await player(game);
  const b = await player(game);
  const hand = [S(1), H(1), C(1)];
  // The shoe begins with the same three aces that are scripted for b. Dealt simply from the top,
  // they could go to another seat before b's turn to be dealt.
  game.server.setScript({ shoe: hand.map((no) => ({ no })), hands: { [b.id]: hand.map((no) => ({ no })) } });
  join(a, 3);
  await waitFor(() => res(a.socket, 'join').length === 1, 'the first join');
  join(b, 3);
  await waitFor(() => res(b.socket, 'join').length === 1, 'the second join');
  game.clock.tick(4);
  await waitFor(() => res(b.socket, 'startGame').length === 1, 'the round start');
  assert.deepEqual(res(b.socket, 'startGame')[0].users[b.id].cards, hand);
  const bot = game.server.tables.get(last(res(a.socket, 'join')).users[a.id].roomId).players.find((p) => p.isBot);
  assert.equal(bot.cards.length, 3);
  // The bot still gets three full cards, but none of those reserved for b.
  assert.deepEqual(bot.cards.filter((c) => hand.includes(c)), []);
});
