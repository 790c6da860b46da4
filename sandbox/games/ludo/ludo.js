'use strict';

const { TableGame } = require('../../lib/tableGame');
const { field } = require('../../lib/socketArgs');
const { seeded } = require('../../lib/cards');
const { HttpError } = require('../../lib/httpError');
const money = require('../../lib/money');
const rules = require('./rules');

// The Ludo game server: tables of 2 or 4 seats (players and the server's bots) per room, classic and quick, in
// timer rooms and plain ones; the wait for players with its countdown, the match start, the turn clock with its
// lives, the roller's face checked (1 to 6) and relayed, every move checked here with its kills, the finishing
// order and the winner, the entry fee and the prize through the ledger, chat, gifts and emoji relayed, the way back
// on a new connection, and leaving. A classic match is won by the first player with all four tokens home, a quick
// one by the first token home. Private rooms (play with friends) are made from a private room of the list under a
// code of six digits, which is their table id; friends join with the code, bots never sit there, and a player
// waiting there may let another in through a join request.

const LIVES = 3;
const STATUS_ACTIVE = 'Active';
const STATUS_LEFT = 'Left';

/** The client's join request to a player waiting at a private room, and that player's approval of it. */
const JOIN_REQUEST = 'sendJoinRequest';
const JOIN_APPROVAL = 'acceptJoinRequest';

function defaultRooms() {
  return [
    { roomId: 1, roomTitle: 'Classic 10', entryFee: '10', RoomType: 'Normal', RoomTime: '0', players: 2, mode: 'Classic', isPrivate: 'No', commision: 20 },
    { roomId: 2, roomTitle: 'Classic 4 players', entryFee: '10', RoomType: 'Normal', RoomTime: '0', players: 4, mode: 'Classic', isPrivate: 'No', commision: 20 },
    { roomId: 3, roomTitle: 'Quick 25', entryFee: '25', RoomType: 'Normal', RoomTime: '0', players: 2, mode: 'Quick', isPrivate: 'No', commision: 10 },
    { roomId: 4, roomTitle: 'Timer 50', entryFee: '50', RoomType: 'Timer', RoomTime: '300', players: 2, mode: 'Classic', isPrivate: 'No', commision: 10 },
    { roomId: 5, roomTitle: 'Friends 50.75', entryFee: '50.75', RoomType: 'Normal', RoomTime: '0', players: 2, mode: 'Classic', isPrivate: 'Yes', commision: 10 },
  ];
}

/** The prize: every seat's fee less the operator's cut (in percent). Fee 10, 4 seats and 20 % give 32. */
function prizeOf(fee, seats, commision) {
  const all = money.toPaise(money.normalise(String(fee))) * BigInt(seats);
  const cut = (all * BigInt(Math.round(Number(commision) * 100))) / 10000n;
  return money.fromPaise(all - cut);
}

function isFace(value) {
  return Number.isInteger(value) && value >= 1 && value <= 6;
}

function positionList(value) {
  return Array.isArray(value) && value.length === 4 && value.every((p) => Number.isInteger(p) && p >= 0 && p <= rules.END_POS);
}

class Ludo extends TableGame {
  constructor(ctx) {
    super(ctx, {
      name: 'ludo', maxSeats: 4, minPlayers: 2,
      scriptDefaults: { turnSeconds: 20, dice: [], positions: Object.create(null), pauseMs: 300, privateWaitSeconds: 600 },
      wholeNumberKeys: ['pauseMs', 'privateWaitSeconds'],
      wallet: { category: 'Ludo', gameName: 'Ludo' },
    });
    this.rooms = defaultRooms();
    this.accessToken = ctx.accessToken ?? null;
    // The lobby's rooms: {"timer": 1} asks for the timer rooms, anything else for the others.
    ctx.rest.post('/getRoomDetails', ({ fields }) => {
      const timer = String(fields?.timer ?? '') === '1';
      return { json: { status: true, result: this.rooms.filter((r) => (r.RoomType === 'Timer') === timer) } };
    });
    ctx.addControlRoute('POST', '/ludo/rooms', (_m, body) => {
      this.rooms = Array.isArray(body?.rooms) ? body.rooms : defaultRooms();
      return { rooms: this.rooms.length };
    });
  }

  reset() {
    super.reset();
    this.rooms = defaultRooms();
  }

  /** The script's own keys: `dice` (the faces the bots roll next, in order) and `positions` (user id, or "bots", to four start positions). */
  readScript(body, next) {
    if (body.dice !== undefined) {
      if (!Array.isArray(body.dice) || !body.dice.every(isFace)) {
        throw new HttpError(400, '"dice" lists faces 1 to 6');
      }
      next.dice = body.dice.slice();
    }
    if (body.positions !== undefined) {
      if (body.positions === null || typeof body.positions !== 'object' || Array.isArray(body.positions)
        || !Object.values(body.positions).every(positionList)) {
        throw new HttpError(400, '"positions" maps user ids (or "bots") to four positions 0 to 57');
      }
      next.positions = Object.assign(Object.create(null), body.positions);
    }
  }

  install() {
    // Only a client that shows the build's access token in its handshake is let in.
    this.io.use((socket, next) => {
      const token = socket.handshake?.auth?.token;
      if (this.accessToken && token !== this.accessToken) {
        next(new Error('unauthorized'));
        return;
      }
      next();
    });
    super.install();
    // Tournament matches are played where the session socket listens.
    this.ctx.sessionIo?.on('connection', (socket) => this.attachTournament(socket));
  }

  /**
   * A session-socket connection that speaks Ludo (it names its user with "connnectsenduserid" or joins a
   * tournament) plays its tournament match there; the session's own events stay the session socket's.
   */
  attachTournament(socket) {
    const ludo = (handler) => (body) => {
      if (socket.data.ludo) {
        handler(body);
      }
    };
    socket.on('connnectsenduserid', () => { socket.data.ludo = true; });
    this.on(socket, 'joinTournament', (body) => {
      socket.data.ludo = true;
      this.join(socket, body, true);
    });
    this.on(socket, 'diceRoll', ludo((body) => this.withTurn(socket, body, (table, player) => this.roll(table, player, body.diceNumber))));
    this.on(socket, 'moveToken', ludo((body) => this.withTurn(socket, body, (table, player) => this.moveToken(table, player, body.tokenIndex))));
    this.on(socket, 'userReconnect', ludo((body) => this.comeBack(socket, body)));
    this.on(socket, 'sendMessage', ludo((body) => this.relayMessage(socket, body)));
    socket.on('leftFromTable', () => (socket.data.ludo ? this.leaveBySocket(socket) : undefined));
    socket.on('disconnect', () => (socket.data.ludo ? this.disconnected(socket) : undefined));
  }

  /** A player's connection, on the game's server or, in a tournament, on the session socket's. */
  socketOf(player) {
    if (!player.socketId) {
      return null;
    }
    return this.io.of('/').sockets.get(player.socketId) ?? this.ctx.sessionIo?.of('/').sockets.get(player.socketId) ?? null;
  }

  relayMessage(socket, body) {
    this.withSeat(socket, body, (table, player) => {
      // The sender is the seat's own player, whatever the body names.
      this.toTable(table, 'sendMessage', { from: player.userId, to: field(body, 'to'), title: field(body, 'title'), desc: field(body, 'desc') });
    });
  }

  playerState() {
    return { tokens: [0, 0, 0, 0], offset: 0, lives: LIVES, active: true, kills: 0, image: '' };
  }

  room(roomId) {
    return this.rooms.find((r) => r && String(r.roomId) === roomId) ?? null;
  }

  attachEvents(socket) {
    this.on(socket, 'joinRoom', (body) => this.join(socket, body));
    this.on(socket, 'joinTournament', (body) => this.join(socket, body));
    this.on(socket, 'diceRoll', (body) => this.withTurn(socket, body, (table, player) => this.roll(table, player, body.diceNumber)));
    this.on(socket, 'moveToken', (body) => this.withTurn(socket, body, (table, player) => this.moveToken(table, player, body.tokenIndex)));
    this.on(socket, 'userReconnect', (body) => this.comeBack(socket, body));
    this.on(socket, 'sendMessage', (body) => this.relayMessage(socket, body));
    this.on(socket, 'animate', (body) => this.withSeat(socket, body, (table, player) => {
      this.toTable(table, 'animate', { fromUserId: player.userId, toUserId: field(body, 'toUserId'), tableId: table.tableId, type: field(body, 'type') });
    }));
    // Who is on the connection, said before every message; the seat belongs to the connection that joined with it.
    socket.on('connnectsenduserid', () => {});
    socket.on('leftFromTable', () => this.leaveBySocket(socket));
    socket.on('onlinePlayerCount', () => socket.emit('onlinePlayerCount', this.onlineCounts()));
    this.on(socket, 'createPrivateRoom', (body) => this.createPrivate(socket, body));
    this.on(socket, 'getPrivateRoomDetails', (body) => socket.emit('getPrivateRoomDetails', this.privateDetails(field(body, 'tableId'))));
    this.on(socket, 'joinPrivateRoom', (body) => this.joinPrivate(socket, body));
    this.on(socket, JOIN_REQUEST, (body) => this.joinRequest(socket, body));
    this.on(socket, JOIN_APPROVAL, (body) => this.approveJoin(socket, body));
  }

  // ---- private rooms ----

  /** A private room of the list, made under a fresh code; its details go back to the maker, who joins it with "Play". */
  createPrivate(socket, body) {
    const room = this.room(field(body, 'roomId'));
    const seats = Number(room?.players);
    if (!room || !String(room.isPrivate).includes('Yes') || ![2, 4].includes(seats)) {
      this.log.detail(`ludo ${socket.id} createPrivateRoom refused: no private room ${field(body, 'roomId')}`);
      socket.emit('getPrivateRoomDetails', { success: 0 });
      return;
    }
    const fee = money.normalise(String(room.entryFee));
    const table = this.openTable((n) => this.privateCode(n), {
      seats, roomId: String(room.roomId), quick: String(room.mode) === 'Quick', fee, prize: prizeOf(fee, seats, room.commision),
      isPrivate: true, requests: new Set(), waitLeft: this.script.privateWaitSeconds, rolled: null, winner: null, order: [],
    });
    // Only friends sit at a private room.
    table.players = table.players.filter((p) => !p.isBot);
    socket.emit('getPrivateRoomDetails', this.privateDetails(table.tableId));
  }

  /** Six digits, different from every open table's id, the same for the same seed. */
  privateCode(n) {
    const random = seeded(this.script.seed * 7919 + n);
    let code;
    do {
      code = String(100000 + random.int(900000));
    } while (this.tables.has(code));
    return code;
  }

  privateTable(code) {
    const table = this.tables.get(code);
    return table && table.isPrivate && table.state === 'waiting' ? table : null;
  }

  privateDetails(code) {
    const table = this.privateTable(code);
    return table
      ? { success: 1, roomId: table.roomId, betValue: table.fee, players: table.seats, gameMode: table.quick ? 'Quick' : 'Classic', tableId: table.tableId }
      : { success: 0 };
  }

  /** A seat at the private room of the code, while it waits and has one free, for a player whose wallet pays its entry. */
  joinPrivate(socket, body) {
    const userId = field(body, 'userId');
    const table = this.privateTable(field(body, 'tableId'));
    const account = this.ctx.accounts.get(userId);
    if (!table || !account || this.playingAt(userId) || table.players.length >= table.seats || !this.wallet.covers(userId, table.fee)) {
      this.log.detail(`ludo ${socket.id} joinPrivateRoom refused: no such room waiting, full, no account, a seat elsewhere or too little money`);
      socket.emit('startRoundWaiting', 0);
      return;
    }
    this.seat(socket, table, userId, { image: account.userProfile ?? '' });
  }

  /**
   * A join request goes to a player waiting at the private room on that connection; it names the sender's account
   * and this connection, whatever the body says, so an approval can only reach the one who asked.
   */
  joinRequest(socket, body) {
    const table = this.privateTable(field(body, 'tableIdTOJoin'));
    const receiver = table?.players.find((p) => !p.isBot && p.socketId === field(body, 'receiverSocketId') && p.socketId !== socket.id);
    const sender = this.ctx.accounts.get(field(body, 'senderUserId'));
    if (!receiver || !sender) {
      this.log.detail(`ludo ${socket.id} join request refused: nobody waits there on that connection, or no such sender`);
      return;
    }
    table.requests.add(`${socket.id}>${receiver.socketId}`);
    this.socketOf(receiver)?.emit('receiveJoinRequest', {
      tableIdTOJoin: Number(table.tableId), senderUserName: sender.userName || `Player${sender.userId}`, senderSocketId: socket.id,
    });
  }

  /** The approval of a request this very connection was asked: the asker hears the table it may join. */
  approveJoin(socket, body) {
    const table = this.privateTable(field(body, 'tableIdTOJoin'));
    const asker = field(body, 'senderSocketId');
    const key = `${asker}>${socket.id}`;
    if (!table || !table.requests.has(key)) {
      this.log.detail(`ludo ${socket.id} approval refused: no such request to this connection`);
      return;
    }
    table.requests.delete(key);
    this.io.of('/').sockets.get(asker)?.emit('approveJoinRequest', { tableId: table.tableId });
  }

  /** A private room waits for its friends longer, and closes without bots when they do not all come. */
  waitForPlayers(table) {
    if (!table.isPrivate) {
      super.waitForPlayers(table);
      return;
    }
    this.countdown(table, this.script.privateWaitSeconds, 'waiting', (left) => this.waitTick(table, left), () => this.nobodyCame(table));
  }

  /** A table the player sits at that has not ended (an ended one keeps its players a while for their result). */
  playingAt(userId) {
    return [...this.tables.values()].find((t) => t.state !== 'over' && t.players.some((p) => p.userId === userId && !p.isBot)) ?? null;
  }

  onlineCounts() {
    const sockets = [...this.io.of('/').sockets.values()];
    const seated = [...this.tables.values()].filter((t) => t.isPrivate).flatMap((t) => this.humans(t));
    return { online: sockets.length, private: seated.length };
  }

  /**
   * A join: a room of the list, or a tournament's round (its entry was taken when the player entered the
   * tournament, so the table moves no money and the session is confirmed with "sessionMessage").
   */
  join(socket, body, tournament = false) {
    const userId = field(body, 'userId');
    const room = tournament
      ? { roomId: `T${field(body, 'tournamentId')}`, entryFee: '0', commision: 0, isPrivate: 'No' }
      : this.room(field(body, 'roomId'));
    const account = this.ctx.accounts.get(userId);
    const seats = Number(field(body, 'players'));
    const quick = field(body, 'gameMode') === 'Quick';
    // A private room is played only under its code.
    if (!room || String(room.isPrivate).includes('Yes') || !account || this.playingAt(userId) || ![2, 4].includes(seats)) {
      this.log.detail(`ludo ${socket.id} join refused: ${room ? 'no account, a seat elsewhere or a bad seat count' : 'no such room'}`);
      socket.emit('startRoundWaiting', 0);
      return;
    }
    const fee = money.normalise(String(room.entryFee));
    if (!this.wallet.covers(userId, fee)) {
      socket.emit('startRoundWaiting', 0);
      return;
    }
    if (tournament) {
      socket.emit('sessionMessage', 'Success');
    }
    const roomId = String(room.roomId);
    const table = [...this.tables.values()].find((t) => t.roomId === roomId && t.seats === seats && t.quick === quick && t.state === 'waiting' && t.players.length < t.seats)
      ?? this.openTable((n) => String(1000 + n), {
        seats, roomId, quick, fee, prize: prizeOf(fee, seats, room.commision), isPrivate: false,
        waitLeft: this.script.waitSeconds, rolled: null, winner: null, order: [],
      });
    this.seat(socket, table, userId, { image: account.userProfile ?? '' });
  }

  seated(table) {
    this.sendPlayers(table);
    this.toTable(table, 'startRoundWaiting', table.waitLeft);
  }

  /**
   * A second of the wait. Its last tick (0) is not sent: to the client 0 means the wait timed out, and it leaves,
   * while here the wait's end may still fill the seats with bots and start; a wait that does time out tells so
   * itself (`nobodyCame`).
   */
  waitTick(table, left) {
    table.waitLeft = left;
    if (left > 0) {
      this.toTable(table, 'startRoundWaiting', left);
    }
  }

  /** The wait ran out and no bots may fill the seats: everyone is told the wait timed out, and the table closes. */
  nobodyCame(table) {
    this.toTable(table, 'startRoundWaiting', 0);
    this.closeTable(table);
  }

  startMatch(table) {
    table.state = 'playing';
    table.players.forEach((p, i) => {
      p.offset = rules.offsetOf(i, table.players.length);
      const start = this.script.positions[p.isBot ? 'bots' : p.userId];
      p.tokens = start ? start.slice() : [0, 0, 0, 0];
    });
    for (const player of this.humans(table).filter(() => money.toPaise(table.fee) > 0n)) {
      this.wallet.charge(player.userId, table.fee, { tableId: table.tableId, remark: 'Entry fee' });
    }
    this.setRunning(table);
    table.turn = 0;
    this.startTurn(table);
  }

  // ---- the turn ----

  startTurn(table) {
    table.rolled = null;
    this.sendPlayers(table);
    const player = table.players[table.turn];
    this.startTurnTimer(table, player, (left) => this.toTable(table, 'rollDiceTimer', left), (p) => (p.isBot ? this.botPlays(table, p) : this.timeUp(table, p)));
  }

  /** The player's own face, checked: a whole number 1 to 6, once a turn. */
  roll(table, player, face) {
    if (table.rolled !== null || !isFace(face)) {
      this.log.detail(`ludo ${player.userId} roll refused: ${JSON.stringify(face)}`);
      return;
    }
    this.rolled(table, player, face);
  }

  rolled(table, player, face) {
    table.rolled = face;
    this.toTable(table, 'diceResult', { userId: player.userId, diceNumber: face });
    if (rules.movable(player.tokens, face, this.quickPath(table, player)).length === 0) {
      this.later(table, this.script.pauseMs, () => this.nextTurn(table, false));
    }
  }

  moveToken(table, player, token) {
    const face = table.rolled;
    const at = table.players.indexOf(player);
    const done = face === null ? null : rules.move(table.players, at, Number(token), face, this.quickPath(table, player));
    if (!done) {
      this.log.detail(`ludo ${player.userId} move refused: token ${JSON.stringify(token)} with ${face}`);
      return;
    }
    table.rolled = null;
    if (done.killed.length > 0) {
      player.kills += done.killed.length;
    }
    this.toTable(table, 'moveTokenResult', { userId: player.userId, tokenIndex: Number(token), diceNum: face });
    const finished = table.quick ? done.home : player.tokens.every((p) => p === rules.END_POS);
    if (finished) {
      table.order.push(player.userId);
      this.win(table, player);
      return;
    }
    const again = face === 6 || done.killed.length > 0 || done.home;
    this.later(table, this.script.pauseMs, () => this.nextTurn(table, again));
  }

  /** In a quick match a seat walks the quick path, round past home, until its first kill. */
  quickPath(table, player) {
    return table.quick && player.kills === 0;
  }

  nextTurn(table, again) {
    if (table.state !== 'playing') {
      return;
    }
    if (!again) {
      table.turn = this.nextActive(table, table.turn);
    }
    this.startTurn(table);
  }

  /** The next player still in, going round against the list (each next seat a quarter further along the track). */
  nextActive(table, from) {
    const n = table.players.length;
    for (let step = 1; step <= n; step += 1) {
      const at = (from - step + n) % n;
      if (table.players[at].active) {
        return at;
      }
    }
    return from;
  }

  /** A player's time ran out: a life goes, and with the last one the player is out. */
  timeUp(table, player) {
    player.lives -= 1;
    if (player.lives <= 0) {
      this.out(table, player);
      return;
    }
    this.nextTurn(table, false);
  }

  out(table, player) {
    player.active = false;
    const left = table.players.filter((p) => p.active);
    if (left.length === 1) {
      this.win(table, left[0]);
      return;
    }
    if (table.players[table.turn] === player) {
      this.nextTurn(table, false);
    } else {
      this.sendPlayers(table);
    }
  }

  botPlays(table, bot) {
    if (table.state !== 'playing' || table.players[table.turn] !== bot) {
      return;
    }
    const face = this.script.dice.length > 0 ? this.script.dice.shift() : 1 + table.random.int(6);
    this.rolled(table, bot, face);
    const choices = rules.movable(bot.tokens, face, this.quickPath(table, bot));
    if (choices.length > 0) {
      // The token that goes furthest, so a bot's match ends.
      const token = choices.reduce((best, t) => (bot.tokens[t] > bot.tokens[best] ? t : best), choices[0]);
      this.later(table, this.script.pauseMs, () => this.moveToken(table, bot, token));
    }
  }

  // ---- the end ----

  win(table, player) {
    this.stopTimers(table);
    table.state = 'over';
    table.winner = player.userId;
    if (!player.isBot && money.toPaise(table.prize) > 0n) {
      this.wallet.credit(player.userId, table.prize, { tableId: table.tableId, remark: 'Winning' });
    }
    this.sendPlayers(table);
    this.setRunning(table, false);
    this.later(table, 60000, () => this.closeTable(table));
  }

  // ---- coming back and leaving ----

  comeBack(socket, body) {
    const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
    // Only a match still being played can be gone back to; a finished one is over for good.
    if (!found || found.table.state !== 'playing') {
      socket.emit('userReconnectMsg', 'Match not found');
      return;
    }
    socket.emit('userReconnectMsg', 'Reconnect Success');
    socket.emit('playerObject', this.playerList(found.table));
  }

  /** "leftFromTable" carries no body: the seat of this very connection leaves. */
  leaveBySocket(socket) {
    for (const table of this.tables.values()) {
      const player = table.players.find((p) => !p.isBot && p.socketId === socket.id);
      if (!player) {
        continue;
      }
      socket.leave(table.tableId);
      if (table.state === 'playing' && player.active) {
        this.out(table, player);
        player.socketId = null;
      } else if (table.state === 'waiting') {
        this.leaveTable(table, player.userId);
      } else {
        player.socketId = null;
      }
      return;
    }
  }

  // ---- what the clients see ----

  playerList(table) {
    const turn = table.state === 'playing' ? table.players[table.turn] : null;
    return table.players.map((p, i) => {
      const entry = {
        userId: p.userId, userName: p.userName, image: p.image, Score: String(p.tokens.reduce((a, b) => a + b, 0)),
        totalLifes: p.lives, status: p.active ? STATUS_ACTIVE : STATUS_LEFT, isOneKill: p.kills > 0 ? 1 : 0,
        randomBooster: 0, choiseBooster: 0, fourToken: p.tokens.map((position, tokenIndex) => ({ tokenIndex, position })),
        isturn: p === turn, isWin: table.winner === p.userId,
      };
      if (i === 0) {
        entry.isStart = table.state !== 'waiting';
        entry.tableId = table.tableId;
      }
      return entry;
    });
  }

  sendPlayers(table) {
    this.toTable(table, 'playerObject', this.playerList(table));
  }

  describeTable(table) {
    return {
      ...super.describeTable(table),
      roomId: table.roomId, quick: table.quick, fee: table.fee, prize: table.prize, winner: table.winner, turn: table.turn, isPrivate: table.isPrivate,
      tokens: Object.fromEntries(table.players.map((p) => [p.userId, p.tokens.slice()])),
    };
  }
}

function startLudoServer(ctx) {
  const game = new Ludo(ctx);
  game.install();
  return game;
}

module.exports = { startLudoServer, prizeOf, Ludo };
