'use strict';

/**
 * Runs each table as a chain of phases: waiting, bidding, tricks, collecting, scores and over,
 * held in table.phase and driven by socket events and timers that end in the same methods. Joining
 * seats a player and then charges it; startMatch leads to startRound, whose last bid opens the
 * tricks, and nextTurn and play then alternate until endRound starts another round or finishMatch
 * pays out. The table object carries the shared state: turn and dealer are indexes from 0 into
 * table.players, while trick and finished hold the current and completed tricks. Late or repeated
 * calls are turned away by the phase checks in bid, nextTurn and the move handler.
 */
const { TableGame } = require('../../lib/tableGame');
const { deck } = require('../../lib/cards');
const { field } = require('../../lib/socketArgs');
const money = require('../../lib/money');
const rules = require('./rules');

// The CallBreak game server: four seats (players and the server's bots), a round of thirteen cards each, a bid
// from every seat, thirteen tricks with spades as trumps and follow-suit checked here, a score per round, and the
// match over after the room's rounds. The entry fee is charged when a player sits down and the prize paid to the
// winner, both through the ledger. Every player hears only its own cards; the others' are sent as backs.

const SEATS = 4;
const HAND = 13;

function defaultRooms() {
  return [
    { room_id: 1, room_name: 'Starter', room_price: 20, admin_commission: 10, no_of_rounds: 5, datetime: '2026-01-01 00:00:00' },
    { room_id: 2, room_name: 'Classic', room_price: 50, admin_commission: 10, no_of_rounds: 5, datetime: '2026-01-01 00:00:00' },
    { room_id: 3, room_name: 'Royal', room_price: 100, admin_commission: 10, no_of_rounds: 3, datetime: '2026-01-01 00:00:00' },
  ];
}

/** The prize of a room: both entry fees less the operator's cut (in percent). */
function prizeOf(room) {
  // Worked in paise as BigInt, so no fraction is lost to floating point. A price of 20 gives 4000
  // paise for two fees.
  const twice = money.toPaise(money.normalise(String(room.room_price))) * 2n;
  // The percentage is scaled by 100 to keep two decimals, hence the division by 10000: at 10
  // percent, 4000 * 1000 / 10000 = 400, leaving a prize of 3600 paise. BigInt division drops the
  // remainder, so a part of a paisa stays in the prize.
  const cut = (twice * BigInt(Math.round(Number(room.admin_commission) * 100))) / 10000n;
  return money.fromPaise(twice - cut);
}

/**
 * Shared template for a hidden card; playersFor copies it for each card, so no record holds this
 * object itself.
 */
const back = { CARD_TYPE: 0, CARD_NO: 0 };

class CallBreak extends TableGame {
  constructor(ctx) {
    super(ctx, {
      name: 'callBreak', maxSeats: SEATS, minPlayers: SEATS, handSize: HAND, cardText: 'cards {CARD_TYPE, CARD_NO}',
      scriptDefaults: { turnSeconds: 30, bidSeconds: 10, trickPauseMs: 1000, roundPauseMs: 3000 },
      wholeNumberKeys: ['bidSeconds', 'trickPauseMs', 'roundPauseMs'],
      wallet: { category: 'CallBreak', gameName: 'CallBreak' },
    });
    this.list = { status: true, rooms: defaultRooms() };
    // The handler reads this.list on every request, so a list replaced by the control route or by
    // reset is served at once.
    ctx.rest.post('/get_callbreakroom', () => ({ json: { status: this.list.status, result: this.list.rooms } }));
    // The room list as a test wants it: { rooms, status }; what is left out keeps its default.
    ctx.addControlRoute('POST', '/callBreak/rooms', (_m, body) => {
      const given = body ?? {};
      // The whole list is replaced, not merged: a body with only rooms sets status back to true,
      // and one with only status brings back the default rooms. Tables already open keep the fee,
      // prize and rounds they copied in join.
      this.list = { status: given.status === undefined ? true : given.status, rooms: Array.isArray(given.rooms) ? given.rooms : defaultRooms() };
      return { rooms: this.list.rooms.length };
    });
  }

  reset() {
    super.reset();
    this.list = { status: true, rooms: defaultRooms() };
  }

  /**
   * Turns a client's card into the form the hands use, or null when the suit is outside 1 to 4 or
   * the number outside 1 to 14. An ace may come as 1 or 14 and leaves as 14, so { 2, 1 } becomes {
   * 2, 14 }.
   */
  readCard(card) {
    const type = Number(card.CARD_TYPE);
    const no = Number(card.CARD_NO);
    return Number.isInteger(type) && type >= 1 && type <= 4 && Number.isInteger(no) && no >= 1 && no <= 14
      ? { CARD_TYPE: type, CARD_NO: no === 1 ? 14 : no } : null;
  }

  /**
   * A new object and hand array on each call, so seats never share a hand. A null bid means "not
   * bid yet", which bid and leaveTable tell apart from a bid of 0.
   */
  playerState() {
    return { seatNo: 0, hand: [], bid: null, tricks: 0, total: 0 };
  }

  /**
   * The id is compared as text, so a numeric room_id of 1 matches '1' but the argument must
   * already be a string.
   */
  room(roomId) {
    return this.list.rooms.find((r) => r && String(r.room_id) === roomId) ?? null;
  }

  attachEvents(socket) {
    this.on(socket, 'joinRoom', (body) => this.join(socket, body));
    this.on(socket, 'placeHandsBets', (body) => this.withSeat(socket, body, (table, player) => this.bid(table, player, Number(field(body, 'handBets')))));
    this.on(socket, 'move', (body) => this.withTurn(socket, body, (table, player) => {
      const card = this.readCard({ CARD_TYPE: field(body, 'cardType'), CARD_NO: field(body, 'cardNo') });
      // The phase is tested as well as the turn because table.turn still names a seat while a
      // finished trick is being collected.
      if (table.phase !== 'tricks' || !card || !rules.mayPlay(player.hand, table.trick, card)) {
        this.log.detail(`callBreak ${player.userId} move refused: ${JSON.stringify(body)}`);
        // Not a roomInfoMsg: the table reads those as the turn's messages.
        socket.emit('moveRefused', { cardType: Number(field(body, 'cardType')), cardNo: Number(field(body, 'cardNo')) });
        return;
      }
      this.play(table, player, card);
    }));
    this.on(socket, 'userReconnect', (body) => {
      const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
      if (found) {
        socket.emit('playerObject', this.playersFor(found.table, found.player));
        socket.emit('matchObject', this.matchObjectFor(found.table, found.player));
      }
    });
    this.on(socket, 'getMatchObject', (body) => {
      const table = this.tables.get(field(body, 'tableId'));
      // The seat is found by the connection and not by a user id in the body, so a socket can only
      // ask for the view of its own seat.
      const player = table?.players.find((p) => p.socketId === socket.id);
      if (player) {
        socket.emit('matchObject', this.matchObjectFor(table, player));
      }
    });
    this.on(socket, 'leftFromTable', (body) => this.leave(socket, body));
    this.on(socket, 'animate', (body) => this.withSeat(socket, body, (table, player) => {
      this.toTable(table, 'animate', { fromUserId: player.userId, toUserId: field(body, 'toUserId'), type: field(body, 'type') });
    }));
  }

  join(socket, body) {
    const userId = field(body, 'userId');
    const roomId = field(body, 'roomId');
    const room = this.room(roomId);
    // One user holds at most one seat across all tables; the same test gives both refusals, and
    // the message depends on whether the room exists.
    if (!room || this.tableOf(userId)) {
      socket.emit('roomInfoMsg', room ? 'You already sit at a table' : 'There is no such room');
      return;
    }
    const fee = money.normalise(String(room.room_price));
    if (!this.wallet.covers(userId, fee)) {
      socket.emit('roomInfoMsg', 'Not enough balance');
      return;
    }
    // Fills a waiting table of the same room before opening another. A new table copies the room's
    // terms; a round count that is missing, zero, negative or not a number becomes 1.
    const table = [...this.tables.values()].find((t) => t.roomId === roomId && t.state === 'waiting' && t.players.length < t.seats)
      ?? this.openTable((n) => String(n), {
        roomId, fee, prize: prizeOf(room), rounds: Math.max(1, Number(room.no_of_rounds) || 1),
        phase: 'waiting', round: 0, dealer: 0, trick: [], finished: [], waitLeft: this.script.waitSeconds,
      });
    const player = this.seat(socket, table, userId, {});
    // A refused seat returns before the charge, so only a seated player pays.
    if (!player) {
      return;
    }
    this.wallet.charge(userId, fee, { tableId: table.tableId, remark: 'Entry fee' });
  }

  seated(table) {
    // Seat numbers are the position plus 1 and are given afresh at each arrival, which closes gaps
    // left by players who went away while waiting.
    table.players.forEach((p, i) => { p.seatNo = i + 1; });
    this.sendPlayers(table);
    this.toTable(table, 'waitingCountdown', table.waitLeft);
  }

  waitTick(table, left) {
    // Kept so that seated can send the current count to the table when the next player sits down,
    // without waiting for a tick.
    table.waitLeft = left;
    this.toTable(table, 'waitingCountdown', left);
  }

  /** The player records as `viewer` may see them: its own cards, the others' as backs. */
  playersFor(table, viewer) {
    // Cards, socket id and wallet amounts are filled in only for the viewer's own record. Other
    // hands become one back per card, so their size still shows, and a missing bid is sent as 0.
    return table.players.map((p) => {
      const account = p.isBot ? null : this.ctx.accounts.get(p.userId);
      const own = p === viewer;
      return {
        tableId: table.tableId, userId: Number(p.userId), userName: p.userName, profilePic: '', socketId: own ? (p.socketId ?? '') : '',
        mainWallet: own && account ? account.mainWallet : '0', winWallet: own && account ? (account.winWallet ?? '0') : '0',
        playerType: p.isBot ? 'bot' : 'user', betHands: p.bid ?? 0, seatNo: String(p.seatNo),
        remainingCards: own ? p.hand.map((c) => ({ ...c })) : p.hand.map(() => ({ ...back })),
      };
    });
  }

  sendPlayers(table) {
    for (const p of this.humans(table)) {
      this.socketOf(p)?.emit('playerObject', this.playersFor(table, p));
    }
  }

  matchObjectFor(table, viewer) {
    // The last finished trick names the round winner only while the current trick is empty; once
    // the next card is led the field goes back to 0.
    const last = table.finished[table.finished.length - 1];
    return {
      players: this.playersFor(table, viewer),
      currentCardsInDeck: table.trick.map((t) => ({ userId: Number(t.userId), cardNo: t.card.CARD_NO, cardType: t.card.CARD_TYPE })),
      currentRoundNo: table.round,
      roundWinnerUserId: table.trick.length === 0 && last ? Number(last.winner) : 0,
      allPairedSetForUsers: table.finished.map((f) => ({ winnerUserId: Number(f.winner), cards: f.cards })),
    };
  }

  sendMatchObject(table) {
    for (const p of this.humans(table)) {
      this.socketOf(p)?.emit('matchObject', this.matchObjectFor(table, p));
    }
  }

  startMatch(table) {
    table.state = 'playing';
    for (const [i, p] of table.players.entries()) {
      p.seatNo = i + 1;
    }
    this.setRunning(table);
    this.startRound(table);
  }

  startRound(table) {
    // Starts from 0 in join, so the first round is 1 and endRound can compare it directly with
    // table.rounds.
    table.round += 1;
    table.phase = 'bidding';
    table.trick = [];
    table.finished = [];
    this.toTable(table, 'currentRound', table.round);
    const cards = this.scripted(deck().map(rules.fromPrinted), (c, w) => rules.sameCard(c, w.CARD_TYPE, w.CARD_NO));
    table.random.shuffle(cards);
    // Fixed cards are worked out for every seat before the rest is dealt, as the loop below
    // removes cards from the front of the pack.
    const fixed = table.players.map((p) => this.handOf(p, cards, (c, w) => rules.sameCard(c, w.CARD_TYPE, w.CARD_NO)));
    for (const [i, p] of table.players.entries()) {
      // Tops the hand up to thirteen: with 3 fixed cards, 10 come from the shuffled pack.
      p.hand = [...fixed[i], ...cards.splice(0, HAND - fixed[i].length)];
      p.bid = null;
      p.tricks = 0;
    }
    this.sendPlayers(table);
    this.toTable(table, 'roomInfoMsg', 'Bet your hands');
    this.stopTimers(table);
    // When the bidding time runs out, each seat without a bid gets 1. The last of these closes the
    // bidding through bid, just as a player's own bid would.
    this.countdown(table, this.script.bidSeconds, 'playing', () => {}, () => {
      for (const p of table.players.filter((x) => x.bid === null)) {
        this.bid(table, p, 1);
      }
    });
    for (const bot of table.players.filter((p) => p.isBot)) {
      this.later(table, this.script.botDelayMs, () => this.bid(table, bot, rules.botBid(bot.hand)));
    }
  }

  bid(table, player, value) {
    // Also makes late calls harmless: a bot's delayed bid or the end of the countdown does nothing
    // once the seat has bid or the phase has moved on. A bid of 0 is accepted.
    if (table.phase !== 'bidding' || player.bid !== null || !Number.isInteger(value) || value < 0 || value > 13) {
      return;
    }
    player.bid = value;
    if (table.players.every((p) => p.bid !== null)) {
      table.phase = 'tricks';
      this.sendPlayers(table);
      // The seat after the dealer leads the first trick: dealer 0 gives turn 1, and dealer 3 wraps
      // to 0.
      table.turn = (table.dealer + 1) % SEATS;
      this.nextTurn(table);
    }
  }

  nextTurn(table) {
    const player = table.players[table.turn];
    this.toTable(table, 'roomInfoMsg', `${player.userName} turn`);
    this.startTurnTimer(table, player, (left) => this.toTable(table, 'chalTimer', { userId: Number(player.userId), remainingSeconds: left }), (p) => {
      // Turn and phase are checked again when the timer fires, since the table may have moved on.
      // The card chosen is the lowest allowed one, for whichever player the timer hands over.
      if (this.isTurn(table, p) && table.phase === 'tricks') {
        this.play(table, p, rules.botCard(p.hand, table.trick));
      }
    });
  }

  /**
   * Does not check legality itself: callers pass a card that mayPlay accepted or that botCard
   * picked from the playable ones.
   */
  play(table, player, card) {
    player.hand = player.hand.filter((c) => !rules.sameCard(c, card.CARD_TYPE, card.CARD_NO));
    table.trick.push({ userId: player.userId, card: { ...card } });
    this.stopTimers(table);
    this.toTable(table, 'playedCard', { userId: Number(player.userId), cardNo: card.CARD_NO, cardType: card.CARD_TYPE });
    if (table.trick.length < SEATS) {
      this.sendMatchObject(table);
      table.turn = (table.turn + 1) % SEATS;
      this.nextTurn(table);
      return;
    }
    // trickWinner returns a place in the trick, not a seat. If seat index 2 led, place 3 belongs
    // to seat index 1, so the winner is looked up by user id.
    const won = table.trick[rules.trickWinner(table.trick)];
    const winner = table.players.find((p) => p.userId === won.userId);
    winner.tricks += 1;
    table.finished.push({ winner: winner.userId, cards: table.trick.map((t) => ({ userId: Number(t.userId), ...t.card })) });
    // Emptied before the match object is sent, because matchObjectFor reports the trick's winner
    // only when no cards lie on the table.
    table.trick = [];
    // Moves are refused during the pause, as the handler accepts them only in the 'tricks' phase.
    table.phase = 'collecting';
    this.sendMatchObject(table);
    this.later(table, this.script.trickPauseMs, () => {
      if (table.finished.length < HAND) {
        table.phase = 'tricks';
        // The winner leads the next trick. The player object stays the same even if a bot takes
        // over the seat during the pause.
        table.turn = table.players.indexOf(winner);
        this.nextTurn(table);
      } else {
        this.endRound(table);
      }
    });
  }

  endRound(table) {
    // Scores are whole tenths, so adding them up stays exact: a bid of 3 with 5 tricks gives 32
    // (3.2 points), with 2 tricks -30. They are divided by 10 only when sent out or described.
    const scores = table.players.map((p) => rules.roundTenths(p.bid, p.tricks));
    table.players.forEach((p, i) => { p.total += scores[i]; });
    table.dealer = (table.dealer + 1) % SEATS;
    if (table.round < table.rounds) {
      table.phase = 'scores';
      this.later(table, this.script.roundPauseMs, () => this.startRound(table));
      return;
    }
    this.finishMatch(table);
  }

  finishMatch(table) {
    table.phase = 'over';
    // Equal totals go to the lowest seat index. A bot can win, and then nothing is credited.
    const winner = table.players[rules.matchWinner(table.players.map((p) => p.total))];
    if (!winner.isBot) {
      this.wallet.credit(winner.userId, table.prize, { tableId: table.tableId, remark: 'Won' });
    }
    this.toTable(table, 'roomInfoMsg', `${winner.userName} wins`);
    this.sendPlayers(table);
    this.toTable(table, 'matchOver', {
      winnerUserId: Number(winner.userId), prize: table.prize,
      totals: table.players.map((p) => ({ userId: Number(p.userId), total: p.total / 10 })),
    });
    this.closeTable(table);
  }

  beforeLeave(table, player) {
    this.socketOf(player)?.emit('leaveUser', { userId: Number(player.userId) });
  }

  /** A player who leaves a running match is played by a bot in the same seat, with the same cards. */
  leaveTable(table, userId) {
    // Seats already handed to a bot are passed over, so a repeated leave cannot take over the same
    // seat twice.
    const player = table.players.find((p) => p.userId === userId && !p.isBot);
    if (!player || table.state === 'waiting') {
      if (player) {
        // Nothing was played yet: the entry fee goes back.
        this.wallet.credit(userId, table.fee, { tableId: table.tableId, remark: 'Entry fee back' });
      }
      super.leaveTable(table, userId);
      return;
    }
    // Called while the player still has its socketId, which is cleared below, so the leaver can be
    // told.
    this.beforeLeave(table, player);
    const wasTurn = this.isTurn(table, player);
    player.isBot = true;
    player.socketId = null;
    table.left.push(userId);
    this.setRunning(table);
    // With no human left the match ends here, without scores or a prize.
    if (this.humans(table).length === 0) {
      this.closeTable(table);
      return;
    }
    this.toTable(table, 'leaveUser', { userId: Number(userId) });
    // The seat must not hold up the others: a missing bid is made at once, and if it is the last
    // one bid itself starts the tricks.
    if (table.phase === 'bidding' && player.bid === null) {
      this.bid(table, player, rules.botBid(player.hand));
    } else if (wasTurn && table.phase === 'tricks') {
      // Starts the turn again for the seat, now marked as a bot. In the 'collecting' and 'scores'
      // phases nothing is needed, since the pending timer carries the match on.
      this.nextTurn(table);
    }
  }

  /**
   * Gives hand sizes instead of the cards, and totals in points instead of tenths.
   */
  describeTable(table) {
    return {
      ...super.describeTable(table), roomId: table.roomId, round: table.round, rounds: table.rounds, phase: table.phase, prize: table.prize,
      hands: Object.fromEntries(table.players.map((p) => [p.userId, { seatNo: p.seatNo, bid: p.bid, tricks: p.tricks, total: p.total / 10, cards: p.hand.length }])),
    };
  }
}

function startCallBreakServer(ctx) {
  const game = new CallBreak(ctx);
  game.install();
  return game;
}

module.exports = { CallBreak, startCallBreakServer, prizeOf };
