'use strict';

const { TableGame } = require('../../lib/tableGame');
const { deck } = require('../../lib/cards');
const { field } = require('../../lib/socketArgs');
const money = require('../../lib/money');
const { HttpError } = require('../../lib/httpError');
const rules = require('./rules');

// The Blackjack game server: rooms of five seats against the dealer. A round opens for bets on a countdown,
// deals two cards to every seat that bet and to the dealer (whose second card stays on the server until the
// dealer's turn), gives each bettor a turn on the turn timer (hit, stand or double), plays the dealer, settles
// every hand and pays through the ledger, then opens the next round. Every wallet move is a ledger row; every
// echo of a wallet goes to its owner alone.

const SEATS = 5;
const DEALER_ID = '0';

function defaultRooms() {
  return [
    {
      id: '1', roomTitle: 'Classic', entryFee: '10', minBet: '10', maxBet: '500', maxPlayers: '5',
      bettingTimer: '10', turnTimer: '15', resultTimer: '4', commision: '0', status: 'Active', isPrivate: 'No',
    },
    {
      id: '2', roomTitle: 'High Roller', entryFee: '200', minBet: '50', maxBet: '2000', maxPlayers: '5',
      bettingTimer: '10', turnTimer: '15', resultTimer: '4', commision: '0', status: 'Active', isPrivate: 'No',
    },
  ];
}

function defaultList() {
  return { status: 1, key: 'data', rooms: defaultRooms() };
}

const wholeAmount = (text) => /^\d{1,9}$/.test(text) ? BigInt(text) * 100n : null;

class Blackjack extends TableGame {
  constructor(ctx) {
    super(ctx, {
      name: 'blackjack', maxSeats: SEATS, minPlayers: 1, joinWhileRunning: true, cardText: 'cards {suit, value}',
      scriptDefaults: { turnSeconds: 15, betSeconds: 10, dealerSeconds: 3, resultSeconds: 4 },
      wholeNumberKeys: ['betSeconds', 'dealerSeconds', 'resultSeconds'],
      wallet: { category: 'Blackjack', gameName: 'Blackjack' },
    });
    this.list = defaultList();
    ctx.rest.post('/index.php/blackjack/roomlist', () => ({ json: { status: this.list.status, message: 'Success', [this.list.key]: this.list.rooms } }));
    // The room list as a test wants it: { rooms, status, key ("data" or "result") }; what is left out keeps its default.
    ctx.addControlRoute('POST', '/blackjack/rooms', (_m, body) => {
      const given = body ?? {};
      this.list = {
        status: given.status ?? 1,
        key: given.key === 'result' ? 'result' : 'data',
        rooms: Array.isArray(given.rooms) ? given.rooms : defaultRooms(),
      };
      return { rooms: this.list.rooms.length };
    });
    // A test that has seen what it waits for ends a phase now, and the call names the tables it hurried. POST
    // /blackjack/hurry {phase: "betting"}, once the bets are echoed, closes the betting at every table still
    // betting, as its last second would; {phase: "deal"}, once the dealt cards have landed, gives the first turn at
    // every table whose cards are still flying in.
    ctx.addControlRoute('POST', '/blackjack/hurry', (_m, body) => {
      const tables = [...this.tables.values()];
      let hurried;
      if (body?.phase === 'betting') {
        hurried = tables.filter((t) => t.phase === 'betting');
        hurried.forEach((t) => this.closeBetting(t));
      } else if (body?.phase === 'deal') {
        hurried = tables.filter((t) => t.phase === 'dealing' && t.flyIn.finish());
      } else {
        throw new HttpError(400, '"phase" is betting or deal');
      }
      return { hurried: hurried.map((t) => t.tableId) };
    });
  }

  reset() {
    super.reset();
    this.list = defaultList();
  }

  readCard(card) {
    return rules.readWireCard(card);
  }

  playerState() {
    return { position: 0, stake: 0n, hand: [], done: false };
  }

  room(roomId) {
    return this.list.rooms.find((r) => r && String(r.id ?? r.roomId) === roomId) ?? null;
  }

  attachEvents(socket) {
    this.on(socket, 'joinBlackjackRoom', (body) => this.join(socket, body));
    this.on(socket, 'blackjackPlaceBet', (body) => this.withRoomSeat(socket, body, (table, player) => this.placeBet(socket, table, player, field(body, 'bet'))));
    this.on(socket, 'blackjackAction', (body) => this.withRoomSeat(socket, body, (table, player) => this.act(socket, table, player, field(body, 'action'))));
    this.on(socket, 'userReconnect', (body) => {
      const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
      if (found) {
        socket.emit('blackjackRoomState', this.roomState(found.table));
      }
    });
    this.on(socket, 'leftFromTable', (body) => this.leave(socket, body));
    this.on(socket, 'animate', (body) => this.withRoomSeat(socket, { ...body, roomId: field(body, 'tableId') }, (table, player) => {
      this.toTable(table, 'animate', { fromUserId: player.userId, toUserId: field(body, 'toUserId'), type: field(body, 'type') });
    }));
  }

  /** The bet and action bodies name the table as "roomId"; the body's user must hold that seat on this connection. */
  withRoomSeat(socket, body, action) {
    this.withSeat(socket, { userId: field(body, 'userId'), tableId: field(body, 'roomId') }, action);
  }

  refuse(socket, message) {
    socket.emit('blackjackError', { message });
  }

  join(socket, body) {
    const roomId = field(body, 'roomId');
    const userId = field(body, 'userId');
    const room = this.room(roomId);
    if (!room) {
      this.refuse(socket, 'There is no such room.');
      return;
    }
    if (this.tableOf(userId)) {
      this.refuse(socket, 'You already sit at a table.');
      return;
    }
    const table = [...this.tables.values()].find((t) => t.roomId === roomId && t.players.length < t.seats)
      ?? this.openTable((n) => `BJ${roomId}-${n}`, {
        roomId, minBet: wholeAmount(String(room.minBet ?? '0')) ?? 0n, maxBet: wholeAmount(String(room.maxBet ?? '0')) ?? 0n,
        phase: 'idle', roundNumber: 0, dealer: [], shoe: [], turnUser: null,
      });
    for (const bot of table.players.filter((p) => p.position === 0)) {
      bot.position = this.freePosition(table);
    }
    const player = this.seat(socket, table, userId, { position: this.freePosition(table) });
    if (!player) {
      this.refuse(socket, 'The table could not seat you.');
      return;
    }
    socket.emit('blackjackRoomJoined', this.roomState(table));
    this.toTable(table, 'blackjackRoomState', this.roomState(table));
    if (table.phase === 'idle') {
      this.startMatch(table);
    }
  }

  freePosition(table) {
    const taken = new Set(table.players.map((p) => p.position));
    for (let p = 1; p <= SEATS; p += 1) {
      if (!taken.has(p)) {
        return p;
      }
    }
    return 0;
  }

  roomState(table) {
    return {
      roomId: table.tableId,
      roundNumber: table.roundNumber,
      players: table.players.map((p) => ({ userId: p.userId, position: p.position, profilePic: '', name: p.userName })),
    };
  }

  // ---- the round ----

  startMatch(table) {
    table.state = 'playing';
    this.setRunning(table);
    this.openBetting(table);
  }

  openBetting(table) {
    table.phase = 'betting';
    table.roundNumber += 1;
    table.dealer = [];
    for (const player of table.players) {
      Object.assign(player, { stake: 0n, hand: [], done: false });
    }
    const round = table.roundNumber;
    const betting = () => table.phase === 'betting' && table.roundNumber === round;
    table.timers.countdown(this.script.betSeconds, (left) => this.toTable(table, 'blackjackBettingTimer', { secondsRemaining: left }), () => this.deal(table), betting);
    // Each bot bets the room's smallest stake once the betting has run a second.
    this.later(table, 1000, () => {
      if (!betting()) {
        return;
      }
      for (const bot of table.players.filter((p) => p.isBot && p.stake === 0n)) {
        bot.stake = table.minBet > 0n ? table.minBet : 1000n;
        this.toTable(table, 'placeBet', { userId: bot.userId, bet: Number(money.fromPaise(bot.stake)) });
      }
    });
  }

  /**
   * Ends the round's betting before its time: the table hears the last second, as at the countdown's end, and the
   * deal follows; the countdown stops at its next second (it goes on only while its own round bets). Only the last
   * tick goes out, not each second still to come: the table reads one queued event a tick of its own.
   */
  closeBetting(table) {
    table.phase = 'closing';
    this.toTable(table, 'blackjackBettingTimer', { secondsRemaining: 0 });
    this.deal(table);
  }

  placeBet(socket, table, player, betText) {
    const amount = wholeAmount(betText);
    if (table.phase !== 'betting') {
      this.refuse(socket, 'Betting is closed.');
      return;
    }
    if (amount === null || amount <= 0n || amount < table.minBet || (table.maxBet > 0n && player.stake + amount > table.maxBet)) {
      this.refuse(socket, 'That bet is outside the table limits.');
      return;
    }
    if (!this.wallet.charge(player.userId, money.fromPaise(amount), { tableId: table.tableId, remark: 'Bet' })) {
      this.refuse(socket, 'Not enough balance.');
      return;
    }
    player.stake += amount;
    this.echoBet(table, player, amount);
  }

  /** The bet goes to every seat; the new wallet only to its owner. */
  echoBet(table, player, amount) {
    const bet = { userId: player.userId, bet: Number(money.fromPaise(amount)) };
    for (const other of this.humans(table)) {
      const socket = this.socketOf(other);
      if (socket) {
        socket.emit('placeBet', other === player ? { ...bet, updatedWallet: this.walletOf(player.userId) } : bet);
      }
    }
  }

  walletOf(userId) {
    const account = this.ctx.accounts.get(userId);
    return { mainWallet: account?.mainWallet ?? '0.00', winWallet: account?.winWallet ?? '0.00' };
  }

  bettors(table) {
    return table.players.filter((p) => p.stake > 0n).sort((a, b) => a.position - b.position);
  }

  draw(table) {
    if (table.shoe.length === 0) {
      table.shoe = table.random.shuffle(deck({ decks: 1 }));
    }
    return table.shoe.shift();
  }

  deal(table) {
    const bettors = this.bettors(table);
    if (bettors.length === 0) {
      table.phase = 'result';
      this.toTable(table, 'blackjackNewRound', { roundNumber: table.roundNumber });
      this.openBetting(table);
      return;
    }
    table.phase = 'dealing';
    // A fresh shoe every round: the script's cards first, in the order they are dealt.
    table.shoe = this.scripted(table.random.shuffle(deck({ decks: 1 })), rules.sameCard);
    for (let round = 0; round < 2; round += 1) {
      for (const player of bettors) {
        player.hand.push(this.draw(table));
      }
      table.dealer.push(this.draw(table));
    }
    this.toTable(table, 'blackjackRoundStarted', {
      players: bettors.map((p) => ({ userId: p.userId, hand: p.hand.map(rules.wireCard), total: rules.total(p.hand), position: p.position })),
      // The hole card stays here until the dealer's turn: the table gets its back.
      dealer: { hand: [rules.wireCard(table.dealer[0]), { suit: 'back', value: '' }], total: rules.total([table.dealer[0]]) },
    });
    for (const player of bettors) {
      player.done = rules.isBlackjack(player.hand);
    }
    // The cards fly in before the first turn.
    table.flyIn = table.timers.later(1500 + 300 * bettors.length, () => this.nextTurn(table));
  }

  nextTurn(table) {
    const player = this.bettors(table).find((p) => !p.done);
    if (!player) {
      this.playDealer(table);
      return;
    }
    table.phase = 'turns';
    table.turnUser = player.userId;
    this.startTurnTimer(table, player, (left) => this.toTable(table, 'blackjackTurnTimer', { userId: player.userId, secondsRemaining: left, playerType: player.isBot ? 'Bot' : 'Real' }), (who) => {
      if (who.isBot) {
        this.play(table, who, rules.total(who.hand) < 17 ? 'hit' : 'stand');
      } else {
        this.play(table, who, 'stand');
      }
    });
  }

  isTurn(table, player) {
    return table.phase === 'turns' && table.turnUser === player.userId;
  }

  act(socket, table, player, action) {
    if (!this.isTurn(table, player)) {
      this.refuse(socket, 'It is not your turn.');
      return;
    }
    if (!['hit', 'stand', 'double'].includes(action)) {
      this.refuse(socket, 'That move is not offered at this table.');
      return;
    }
    if (action === 'double' && (player.hand.length !== 2
      || !this.wallet.charge(player.userId, money.fromPaise(player.stake), { tableId: table.tableId, remark: 'Bet' }))) {
      this.refuse(socket, 'You cannot double now.');
      return;
    }
    this.play(table, player, action);
  }

  play(table, player, action) {
    if (action === 'double') {
      const added = player.stake;
      player.stake += added;
      this.echoBet(table, player, added);
    }
    if (action === 'hit' || action === 'double') {
      player.hand.push(this.draw(table));
    }
    const total = rules.total(player.hand);
    this.toTable(table, 'blackjackPlayerAction', {
      userId: player.userId, playerType: player.isBot ? 'Bot' : 'Real', action, hand: player.hand.map(rules.wireCard), total,
    });
    player.done = action !== 'hit' || total >= 21;
    this.nextTurn(table);
  }

  playDealer(table) {
    this.stopTimers(table);
    table.phase = 'dealer';
    table.turnUser = null;
    let revealed = false;
    table.timers.countdown(this.script.dealerSeconds, (left) => {
      this.toTable(table, 'blackjackTurnTimer', { userId: DEALER_ID, secondsRemaining: left, playerType: 'dealer' });
      if (revealed) {
        return;
      }
      revealed = true;
      const stillIn = this.bettors(table).some((p) => rules.total(p.hand) <= 21);
      this.dealerAction(table, 'reveal');
      while (stillIn && rules.dealerDraws(table.dealer)) {
        table.dealer.push(this.draw(table));
        this.dealerAction(table, 'hit');
      }
    }, () => this.settle(table), () => table.phase === 'dealer');
  }

  dealerAction(table, action) {
    this.toTable(table, 'blackjackPlayerAction', {
      userId: 'dealer', playerType: 'dealer', action, hand: table.dealer.map(rules.wireCard), total: rules.total(table.dealer),
    });
  }

  settle(table) {
    table.phase = 'result';
    const results = [];
    for (const player of this.bettors(table)) {
      const { outcome, back } = rules.settle(player.hand, table.dealer, player.stake);
      if (back > 0n && !player.isBot) {
        this.wallet.credit(player.userId, money.fromPaise(back), { tableId: table.tableId, remark: 'Won' });
      }
      const won = back > player.stake ? back - player.stake : 0n;
      results.push({ player, row: { userId: player.userId, outcome, winning_amount: Number(money.fromPaise(won)), total: rules.total(player.hand) } });
    }
    const dealer = { hand: table.dealer.map(rules.wireCard), total: rules.total(table.dealer) };
    // Each player's own row carries the wallet after the payout; nobody gets another player's wallet.
    for (const human of this.humans(table)) {
      const socket = this.socketOf(human);
      if (socket) {
        socket.emit('blackjackRoundResult', {
          dealer,
          results: results.map(({ player, row }) => (player === human ? { ...row, updatedWallet: this.walletOf(human.userId) } : row)),
        });
      }
    }
    this.later(table, this.script.resultSeconds * 1000, () => {
      this.toTable(table, 'blackjackNewRound', { roundNumber: table.roundNumber });
      this.openBetting(table);
    });
  }

  afterLeave(table, player, wasTurn) {
    this.toTable(table, 'blackjackRoomState', this.roomState(table));
    if (wasTurn) {
      this.nextTurn(table);
    }
  }

  describeTable(table) {
    return {
      ...super.describeTable(table),
      roomId: table.roomId,
      phase: table.phase,
      roundNumber: table.roundNumber,
      dealer: table.dealer.map(rules.wireCard),
      hands: Object.fromEntries(table.players.map((p) => [p.userId, { position: p.position, stake: money.fromPaise(p.stake), hand: p.hand.map(rules.wireCard) }])),
    };
  }
}

function startBlackjackServer(ctx) {
  const game = new Blackjack(ctx);
  game.install();
  return game;
}

module.exports = { startBlackjackServer, Blackjack };
