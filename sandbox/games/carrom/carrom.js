'use strict';

const { TableGame } = require('../../lib/tableGame');
const { field } = require('../../lib/socketArgs');
const money = require('../../lib/money');
const { HttpError } = require('../../lib/httpError');

// The carrom game server: two players from one room at a table, the first seated shoots first. Both phones
// simulate every shot; this server only relays the shooter's aim, force and final positions to the other phone
// ("sendData"), owns whose turn it is and the turn clock ("chalTimer"), keeps the scores the shooter reports,
// and ends the match when the phones agree on the winner, or when a player leaves. The entry fee is charged
// when a player sits down and the prize paid to the winner, both through the ledger. A dropped connection keeps
// its seat: the turn clock runs on and passes the turn, and "userReconnect" brings the player back with the
// last board the other phone reported.

const SEATS = 2;

function defaultRooms() {
  return [
    { roomId: '3', roomTitle: 'Pro', entryFee: '50', commision: '10', isPrivate: 'No' },
    { roomId: '1', roomTitle: 'Starter', entryFee: '5', commision: '10', isPrivate: 'No' },
    { roomId: '2', roomTitle: 'Classic', entryFee: '10', commision: '10', isPrivate: 'No' },
    { roomId: '9', roomTitle: 'Friends', entryFee: '20', commision: '10', isPrivate: 'Yes' },
  ];
}

/** The prize of a room: both entry fees less the operator's cut (in percent), in whole paise. */
function prizeOf(room) {
  const twice = money.toPaise(money.normalise(String(room.entryFee))) * 2n;
  const cut = (twice * BigInt(Math.round(Number(room.commision) * 100))) / 10000n;
  return money.fromPaise(twice - cut);
}

class Carrom extends TableGame {
  constructor(ctx) {
    super(ctx, {
      name: 'carrom', maxSeats: SEATS, minPlayers: SEATS,
      // Nobody plays a bot's shots on this server, so a table without an opponent closes and its fee goes back.
      // quietWait: the table waits its seat time without sending the seconds left, for a test that sends its own.
      scriptDefaults: { botsAfterWait: false, waitSeconds: 30, quietWait: false },
      wallet: { category: 'Carrom', gameName: 'Carrom' },
    });
    this.list = { status: true, rooms: defaultRooms() };
    this.results = [];
    ctx.addControlRoute('GET', '/carrom/results', () => this.results.slice());
    ctx.rest.post('/getRoomDetails_Carrom', () => ({ json: { status: this.list.status, result: this.list.rooms } }));
    // The room list as a test wants it: { rooms, status }; what is left out keeps its default.
    ctx.addControlRoute('POST', '/carrom/rooms', (_m, body) => {
      const given = body ?? {};
      this.list = { status: given.status === undefined ? true : given.status, rooms: Array.isArray(given.rooms) ? given.rooms : defaultRooms() };
      return { rooms: this.list.rooms.length };
    });
  }

  reset() {
    super.reset();
    this.results = [];
    this.list = { status: true, rooms: defaultRooms() };
  }

  readScript(body, next) {
    if (next.bots > 0) {
      throw new HttpError(400, '"bots": carrom seats no bots');
    }
    if (body.quietWait !== undefined) {
      if (typeof body.quietWait !== 'boolean') {
        throw new HttpError(400, '"quietWait" is true or false');
      }
      next.quietWait = body.quietWait;
    }
  }

  playerState() {
    return { totalScore: 0, reported: null };
  }

  room(roomId) {
    return this.list.rooms.find((r) => r && String(r.roomId) === roomId) ?? null;
  }

  attachEvents(socket) {
    this.on(socket, 'joinRoom', (body) => this.join(socket, body));
    this.on(socket, 'sendData', (body) => this.relay(socket, body));
    this.on(socket, 'moveChal', (body) => this.withShooter(socket, body, (table) => {
      const passes = field(body, 'changeTurn') !== '0';
      this.nextTurn(table, passes);
    }));
    this.on(socket, 'updateScorePositionFoul', (body) => this.withShooter(socket, body, (table) => {
      const player = table.players.find((p) => p.userId === field(body, 'userId'));
      const score = Number(field(body, 'totalScore'));
      if (player && Number.isInteger(score) && score >= 0 && score <= table.winScore) {
        player.totalScore = score;
      }
    }));
    this.on(socket, 'endGame', (body) => this.report(socket, body));
    this.on(socket, 'userReconnect', (body) => {
      const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
      if (!found) {
        return;
      }
      socket.emit('playerObject', this.playersOf(found.table));
      if (found.table.state === 'playing') {
        socket.emit('matchObject', this.matchObjectOf(found.table));
        if (found.table.lastSync) {
          socket.emit('sendData', found.table.lastSync);
        }
      }
    });
    this.on(socket, 'leftFromTable', (body) => this.leave(socket, body));
  }

  join(socket, body) {
    const userId = field(body, 'userId');
    const roomId = field(body, 'carromRoomId');
    const room = this.room(roomId);
    if (!room || this.tableOf(userId) || !money.isAmount(String(room.entryFee))) {
      this.log.detail(`carrom ${socket.id} joinRoom refused: ${room ? 'already seated' : 'no such room'}`);
      return;
    }
    const fee = money.normalise(String(room.entryFee));
    if (!this.wallet.covers(userId, fee)) {
      this.log.detail(`carrom ${userId} joinRoom refused: the wallet does not cover ${fee}`);
      return;
    }
    const table = [...this.tables.values()].find((t) => t.roomId === roomId && t.state === 'waiting' && t.players.length < t.seats)
      ?? this.openTable((n) => `CR${n}`, { roomId, fee, prize: prizeOf(room), winScore: 9, lastSync: null });
    if (this.seat(socket, table, userId, {})) {
      this.wallet.charge(userId, fee, { tableId: table.tableId, remark: 'Entry fee' });
    }
  }

  /** Runs the action for a body of the seated player whose turn it is, on the connection that holds the seat. */
  withShooter(socket, body, action) {
    const table = this.tables.get(field(body, 'tableId'));
    const player = table?.players.find((p) => p.socketId === socket.id);
    if (!table || !player || !this.isTurn(table, player)) {
      this.log.detail(`carrom ${socket.id} refused: not the shooter of that table`);
      return;
    }
    action(table, player);
  }

  /** A relay goes to the other player of the sender's table, as it came; a shot's final positions are kept for a return. */
  relay(socket, body) {
    const table = [...this.tables.values()].find((t) => t.players.some((p) => p.socketId === socket.id));
    if (!table) {
      this.log.detail(`carrom ${socket.id} sendData refused: no seat on this connection`);
      return;
    }
    if (body.ev === 'CarromPuckSync') {
      table.lastSync = body;
    }
    for (const other of table.players.filter((p) => p.socketId !== socket.id)) {
      this.socketOf(other)?.emit('sendData', body);
    }
  }

  playersOf(table) {
    return table.players.map((p, i) => ({
      tableId: table.tableId, userId: p.userId, userName: p.userName, image: '', isturn: table.state === 'playing' ? table.turn === i : i === 0,
    }));
  }

  matchObjectOf(table) {
    return { players: table.players.map((p, i) => ({ userId: p.userId, totalScore: p.totalScore, isturn: table.turn === i })) };
  }

  seated(table) {
    // The player who fills the table hears the players once, when the match starts.
    if (table.players.length < table.seats) {
      this.toTable(table, 'playerObject', this.playersOf(table));
    }
  }

  waitTick(table, left) {
    if (!this.script.quietWait) {
      this.toTable(table, 'waitingCountdown', left);
    }
  }

  nobodyCame(table) {
    for (const p of this.humans(table)) {
      this.wallet.credit(p.userId, table.fee, { tableId: table.tableId, remark: 'Entry fee back' });
    }
    this.closeTable(table);
  }

  startMatch(table) {
    table.state = 'playing';
    table.turn = 0;
    this.setRunning(table);
    this.toTable(table, 'playerObject', this.playersOf(table));
    this.startClock(table);
  }

  startClock(table) {
    const player = table.players[table.turn];
    this.startTurnTimer(table, player, (left) => this.toTable(table, 'chalTimer', left), () => this.nextTurn(table, true));
  }

  /** The turn stays or passes; both phones hear the scores and whose turn it is. */
  nextTurn(table, passes) {
    if (table.state !== 'playing') {
      return;
    }
    if (passes) {
      table.turn = (table.turn + 1) % table.players.length;
    }
    this.toTable(table, 'matchObject', this.matchObjectOf(table));
    this.startClock(table);
  }

  /** "endGame" names the winner a phone found; the match ends when every connected phone has named the same one. */
  report(socket, body) {
    const table = this.tables.get(field(body, 'tableId'));
    const player = table?.players.find((p) => p.socketId === socket.id);
    const named = table?.players.find((p) => p.userId === field(body, 'userId'));
    if (!table || !player || !named || table.state !== 'playing') {
      this.log.detail(`carrom ${socket.id} endGame refused`);
      return;
    }
    player.reported = named.userId;
    const reports = table.players.filter((p) => p.socketId !== null).map((p) => p.reported);
    if (reports.some((r) => r === null)) {
      return;
    }
    if (reports.every((r) => r === reports[0])) {
      this.finish(table, reports[0]);
      return;
    }
    // The phones disagree: the scores the shooters reported decide.
    const [a, b] = table.players;
    this.finish(table, a.totalScore >= b.totalScore ? a.userId : b.userId);
  }

  finish(table, winnerId) {
    table.state = 'over';
    this.results.push({ tableId: table.tableId, winner: winnerId, prize: table.prize });
    this.wallet.credit(winnerId, table.prize, { tableId: table.tableId, remark: 'Won' });
    this.toTable(table, 'winningScreenTimer', 5);
    this.toTable(table, 'finalGameEnd', {
      players: table.players.map((p) => ({ userId: p.userId, userName: p.userName, image: '', isWin: p.userId === winnerId })),
    });
    this.closeTable(table);
  }

  /** Leaving a waiting table gives the fee back; leaving a running match gives it to the other player. */
  leaveTable(table, userId) {
    const player = table.players.find((p) => p.userId === userId);
    if (!player) {
      return;
    }
    if (table.state === 'waiting') {
      this.wallet.credit(userId, table.fee, { tableId: table.tableId, remark: 'Entry fee back' });
    } else if (table.state === 'playing') {
      table.left.push(userId);
      this.finish(table, table.players.find((p) => p !== player).userId);
      return;
    }
    super.leaveTable(table, userId);
  }

  describeTable(table) {
    return {
      ...super.describeTable(table), roomId: table.roomId, prize: table.prize, turn: table.turn,
      scores: Object.fromEntries(table.players.map((p) => [p.userId, p.totalScore])),
    };
  }
}

function startCarromServer(ctx) {
  const game = new Carrom(ctx);
  game.install();
  return game;
}

module.exports = { Carrom, startCarromServer, prizeOf };
