'use strict';

const { TableGame } = require('./tableGame');
const { field } = require('./socketArgs');
const { BettingRound, PHASES, ScriptedOutcomes, addOutcomeRoutes } = require('./bettingRound');
const { HttpError } = require('./httpError');

// The table side every betting game shares, on top of the shared round (lib/bettingRound.js): one open table
// that anybody joins while it runs, the players and wallet echoes, the rejoin, the bets echoed to the table or
// refused to the bettor alone, the emoji throw and the leave. A game gives its table id prefix, its fresh table
// fields, its outcomes (`readOutcome` for the scripted ones), its round (startMatch, mostly through startRounds)
// and what a player who sits down needs of the round in play (sendState). The script's times are betSeconds,
// closedMs, resultSeconds, payoutMs and, for a game that pays during the result countdown, payAfterMs.
class BettingTable extends TableGame {
  /**
   * @param {object} ctx the game's context
   * @param {object} options TableGame's options
   * @param {object} table `prefix` of the table ids, `fields()` of a fresh table, `readOutcome(given)` of a
   *   scripted outcome (null refuses it)
   */
  constructor(ctx, options, table) {
    super(ctx, { maxSeats: 100, minPlayers: 1, joinWhileRunning: true, ...options });
    this.layout = table;
    this.outcomes = new ScriptedOutcomes();
    addOutcomeRoutes(ctx, this.name, this.outcomes, table.readOutcome);
    // A test that has seen what it waits for in a phase moves the rounds on: POST /<game>/hurry {phase} ends that
    // phase now at every table in it (BettingRound.hurry) and names those tables.
    ctx.addControlRoute('POST', `/${this.name}/hurry`, (_m, body) => {
      const phase = body?.phase;
      if (!PHASES.includes(phase)) {
        throw new HttpError(400, `"phase" is one of ${PHASES.join(', ')}`);
      }
      return { hurried: [...this.tables.values()].filter((t) => t.rounds?.hurry(phase)).map((t) => t.tableId) };
    });
  }

  readScript(_body, next) {
    if (next.betSeconds < 1 || next.resultSeconds < 1) {
      throw new HttpError(400, '"betSeconds" and "resultSeconds" are at least 1');
    }
  }

  /**
   * Starts the table's rounds on the script's times: the countdowns, the payouts and the past results after each
   * round go to the table; `options` gives the round's sides, draw, payout and the game's own events.
   */
  startRounds(table, options) {
    table.state = 'playing';
    this.setRunning(table);
    table.rounds = new BettingRound({
      tableId: table.tableId,
      random: table.random,
      wallet: this.wallet,
      timers: table.timers,
      scripted: this.outcomes,
      times: () => ({
        bettingSeconds: this.script.betSeconds,
        closedMs: this.script.closedMs,
        resultSeconds: this.script.resultSeconds,
        payoutMs: this.script.payoutMs,
        payAfterMs: this.script.payAfterMs,
      }),
      ...options,
      on: {
        tick: (phase, left) => this.toTable(table, phase === 'betting' ? 'waitingCountdown' : 'winningCountdown', left),
        paid: (_round, userId, won) => this.paid(table, userId, won),
        ended: () => this.toTable(table, 'lastWinnings', this.winnings(table)),
        ...options.on,
      },
    });
    table.rounds.start();
  }

  describeTable(table) {
    return {
      ...super.describeTable(table),
      round: table.rounds?.round ? { number: table.rounds.round.number, phase: table.rounds.phase, bets: table.rounds.round.bets } : null,
      history: (table.rounds?.history() ?? []).map((h) => h.outcome),
    };
  }

  attachEvents(socket) {
    this.on(socket, 'joinRoom', (body) => this.join(socket, field(body, 'userId')));
    this.on(socket, 'userReconnect', (body) => this.rejoin(socket, body));
    this.on(socket, 'placingBet', (body) => this.withSeat(socket, body, (table, player) => this.bet(socket, table, player, body)));
    this.on(socket, 'animate', (body) => this.withSeat(socket, body, (table, player) => this.toTable(table, 'animate', {
      fromUserId: player.userId, toUserId: field(body, 'toUserId'), type: field(body, 'type'),
    })));
    this.on(socket, 'oldMatchResult', (body) => this.withSeat(socket, body, (table) => socket.emit('oldMatchResult', this.winnings(table))));
    this.on(socket, 'leftFromTable', (body) => this.leave(socket, body));
  }

  join(socket, userId) {
    // A player who still holds a seat (its last connection dropped) gets it back rather than a second one.
    const held = this.tableOf(userId);
    if (held && this.reconnectSeat(socket, held.tableId, userId)) {
      this.sendPlayers(held);
      this.sendState(socket, held);
      return;
    }
    const table = [...this.tables.values()].find((t) => t.players.length < t.seats)
      ?? this.openTable((n) => `${this.layout.prefix}${String(n).padStart(4, '0')}`, this.layout.fields());
    if (!this.seat(socket, table, userId, {})) {
      this.log.detail(`${this.name} ${socket.id} joinRoom refused for ${userId}`);
    }
  }

  /** The betting table runs from its first player on. */
  seated(table, player) {
    if (table.state === 'waiting') {
      this.startMatch(table);
    }
    this.sendPlayers(table);
    const socket = this.socketOf(player);
    if (socket) {
      this.sendState(socket, table);
    }
  }

  afterLeave(table) {
    this.sendPlayers(table);
  }

  rejoin(socket, body) {
    const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
    if (!found) {
      this.join(socket, field(body, 'userId'));
      return;
    }
    this.sendPlayers(found.table);
    this.sendState(socket, found.table);
  }

  /** What a player who sits down (or comes back) needs of the round in play; the past results unless the game says more. */
  sendState(socket, table) {
    socket.emit('lastWinnings', this.winnings(table));
  }

  /** The past results as the game's clients read them. */
  winnings(_table) {
    return [];
  }

  playerRow(player) {
    const account = this.ctx.accounts.get(player.userId);
    return {
      userId: player.userId,
      userName: player.userName,
      profilePic: account?.profilePic ?? '',
      playerType: player.isBot ? 'Bot' : 'Real',
      mainWallet: player.isBot ? '0.00' : account?.mainWallet ?? '0.00',
      winWallet: player.isBot ? '0.00' : account?.winWallet ?? '0.00',
    };
  }

  sendPlayers(table) {
    const rows = table.players.map((p) => this.playerRow(p));
    if (rows.length > 0) {
      rows[0] = { ...rows[0], tableId: table.tableId };
    }
    this.toTable(table, 'playerObject', rows);
  }

  sendWallet(table, userId) {
    const player = table.players.find((p) => p.userId === userId && !p.isBot);
    const account = this.ctx.accounts.get(userId);
    if (player && account) {
      this.socketOf(player)?.emit('playerSingleObject', { userId, mainWallet: account.mainWallet, winWallet: account.winWallet ?? '0.00' });
    }
  }

  /** A bet: taken through the ledger and echoed to the whole table, or refused to the bettor alone. */
  bet(socket, table, player, body) {
    const placed = table.rounds.placeBet(player.userId, field(body, 'bettype'), field(body, 'betamt'));
    if (!placed.ok) {
      this.log.detail(`${this.name} ${player.userId} bet refused: ${placed.reason}`);
      socket.emit('betRefused', { userId: player.userId, betAmt: field(body, 'betamt'), type: field(body, 'bettype'), reason: placed.reason });
      return;
    }
    this.toTable(table, 'currentBet', { userId: player.userId, betAmt: Number(placed.bet.amount), type: Number(placed.bet.side) });
    this.sendWallet(table, player.userId);
  }

  /** The round's win report for a bettor, and its new wallet. */
  paid(table, userId, won) {
    this.toTable(table, 'updateWinning', { userId, winAmt: Number(won) });
    this.sendWallet(table, userId);
  }
}

module.exports = { BettingTable };
