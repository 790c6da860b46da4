'use strict';

const { eventBody, field } = require('./socketArgs');
const { seeded, take, stack } = require('./cards');
const money = require('./money');
const ledger = require('./ledger');
const { HttpError } = require('./httpError');

// What every table game server of the stand-in needs: tables with seats, bots, a wait for players, timers that
// die with their table, turns, coming back on a new connection, leaving, wallet moves written to the ledger,
// and the control calls through which a test scripts the next tables. A game server extends TableGame and
// fills in its rounds (games/README.md shows how).

const BOT_IDS = 900000;
const TICK_MS = 1000;

const isPlainAmount = (amount) => money.isAmount(String(amount)) && money.toPaise(String(amount)) >= 0n;

/**
 * Wallet moves of one game, each written to the player's ledger as a transaction row (category, game name,
 * table, amount and remark) that the transaction history shows.
 */
class Wallet {
  constructor(accounts, { category, gameName }) {
    this.accounts = accounts;
    this.category = category;
    this.gameName = gameName;
  }

  balance(userId) {
    return this.accounts.get(userId)?.mainWallet ?? null;
  }

  /** True when the player's main wallet holds the amount. */
  covers(userId, amount) {
    const main = this.balance(userId);
    return main !== null && money.toPaise(main) >= money.toPaise(amount);
  }

  /** Adds a signed amount to the main wallet; false when there is no such account. */
  move(userId, amount, { tableId = '', remark = '' } = {}) {
    const account = this.accounts.get(userId);
    if (!account) {
      return false;
    }
    this.accounts.update(account, { mainWallet: money.add(account.mainWallet, amount) });
    ledger.append(account, {
      transactions: [{
        category: this.category, gameName: this.gameName, tableId: String(tableId), amount: money.normalise(amount), remark,
      }],
    });
    this.accounts.changed();
    return true;
  }

  /** Takes an amount from the main wallet when it covers it; false (and nothing moved) otherwise. */
  charge(userId, amount, row) {
    if (!isPlainAmount(amount) || !this.covers(userId, amount)) {
      return false;
    }
    return this.move(userId, money.fromPaise(-money.toPaise(amount)), row);
  }

  /** Adds an amount to the main wallet; false (and nothing moved) for what is not an amount of 0 or more. */
  credit(userId, amount, row) {
    return isPlainAmount(amount) && this.move(userId, amount, row);
  }
}

/** The system's timers; tests hand in a clock of their own through the context (`ctx.clock`). */
const systemClock = {
  setTimeout: (action, ms) => setTimeout(action, ms),
  clearTimeout: (timer) => clearTimeout(timer),
  setInterval: (action, ms) => setInterval(action, ms),
  clearInterval: (timer) => clearInterval(timer),
};

/** Timers that stop together: a table's, or a betting round's. */
class Timers {
  constructor(clock = systemClock) {
    this.clock = clock;
    this.running = new Set();
  }

  /** Runs `action` once after `ms`; `finish()` of what it returns runs it at once instead (false when it already ran or was stopped). */
  later(ms, action) {
    const timer = this.clock.setTimeout(() => {
      this.running.delete(timer);
      action();
    }, ms);
    this.running.add(timer);
    return {
      finish: () => {
        if (!this.running.delete(timer)) {
          return false;
        }
        this.clock.clearTimeout(timer);
        action();
        return true;
      },
    };
  }

  /** Runs `action(stop)` every `ms` until it calls `stop`. */
  every(ms, action) {
    const stop = () => {
      this.clock.clearInterval(timer);
      this.running.delete(timer);
    };
    const timer = this.clock.setInterval(() => action(stop), ms);
    this.running.add(timer);
    return { stop, going: () => this.running.has(timer) };
  }

  /**
   * A countdown of whole seconds: a second after it starts `tick(seconds)`, then a tick a second down to
   * `tick(0)`, right after which `done()` runs. It ends without `done` as soon as `goesOn()` is false.
   * `finish()` of what it returns sends its remaining ticks at once, in order, and then runs `done()` (false when
   * it had already ended).
   */
  countdown(seconds, tick, done, goesOn = () => true) {
    let left = seconds;
    const step = (stop) => {
      if (!goesOn()) {
        stop();
        return;
      }
      tick(left);
      left -= 1;
      if (left >= 0) {
        return;
      }
      stop();
      done();
    };
    const interval = this.every(TICK_MS, step);
    return {
      finish: () => {
        const going = interval.going();
        while (interval.going()) {
          step(interval.stop);
        }
        return going;
      },
    };
  }

  stop() {
    for (const timer of this.running) {
      this.clock.clearTimeout(timer);
      this.clock.clearInterval(timer);
    }
    this.running.clear();
  }

  get size() {
    return this.running.size;
  }
}

function wholeNumber(body, key) {
  const value = Number(body[key]);
  if (!Number.isInteger(value) || value < 0) {
    throw new HttpError(400, `"${key}" is a whole number of 0 or more`);
  }
  return value;
}

function cardList(cards, game) {
  if (!Array.isArray(cards)) {
    return null;
  }
  const read = cards.map((card) => (card !== null && typeof card === 'object' ? game.readCard(card) : null));
  return read.every(Boolean) ? read : null;
}

/**
 * The base of a table game server. A game passes its name, its seats and its script defaults, and overrides
 * the hooks it needs: `playerState()` (a new player's own fields), `readCard(card)` (a scripted card, or
 * null), `waitTick`, `seated`, `startMatch`, `nobodyCame`, `beforeLeave`, `afterLeave`, `describeTable`.
 */
class TableGame {
  /**
   * @param ctx the game module's context (ctx.io is its socket.io server)
   * @param options name (socket server and control paths), maxSeats, minPlayers (a table starts with at least
   *   these many, bots included), joinWhileRunning (players may sit down mid-play), handSize, cardText and
   *   handText (a scripted hand's length, and how a refusal names a card and a hand), scriptDefaults (the
   *   game's own script keys), wholeNumberKeys (those of them that are whole numbers), wallet (category and
   *   gameName of its ledger rows; both default to the name)
   */
  constructor(ctx, options) {
    this.ctx = ctx;
    this.io = ctx.io;
    this.log = ctx.log;
    this.clock = ctx.clock ?? systemClock;
    this.name = options.name;
    this.maxSeats = options.maxSeats;
    this.minPlayers = options.minPlayers ?? 2;
    this.joinWhileRunning = options.joinWhileRunning ?? false;
    this.handSize = options.handSize ?? null;
    this.cardText = options.cardText ?? 'cards';
    this.handText = options.handText ?? `${options.handSize} ${this.cardText}`;
    this.scriptDefaults = options.scriptDefaults ?? {};
    this.wholeNumberKeys = ['seed', 'bots', 'waitSeconds', 'turnSeconds', 'botDelayMs', ...(options.wholeNumberKeys ?? [])];
    this.wallet = new Wallet(ctx.accounts, { category: this.name, gameName: this.name, ...options.wallet });
    this.tables = new Map();
    this.script = this.defaultScript();
    this.nextTable = 1;
    this.nextBot = 1;
    this.moments = [];
  }

  defaultScript() {
    return {
      seed: 1,
      bots: 0,
      waitSeconds: 10,
      turnSeconds: 30,
      botDelayMs: 600,
      // Once a table has waited its seat time, bots take its empty seats, so a newcomer's first table starts.
      botsAfterWait: true,
      hands: Object.create(null),
      shoe: null,
      ...this.scriptDefaults,
    };
  }

  /** The game's control calls: its script, its tables, and a drop or an event at a moment of the test's choosing. */
  install() {
    const { ctx, name } = this;
    this.io.on('connection', (socket) => this.attach(socket));
    ctx.addControlRoute('POST', `/${name}/script`, (_m, body) => this.setScript(body ?? {}));
    ctx.addControlRoute('GET', `/${name}/script`, () => this.describeScript());
    ctx.addControlRoute('GET', `/${name}/tables`, () => this.describe());
    ctx.addControlRoute('POST', `/${name}/moments`, (_m, body) => this.addMoment(body ?? {}));
  }

  reset() {
    for (const table of this.tables.values()) {
      this.stopTimers(table);
      this.ctx.setTableRunning(table.tableId, [], false);
    }
    this.tables.clear();
    this.script = this.defaultScript();
    this.nextTable = 1;
    this.nextBot = 1;
    this.moments = [];
  }

  // ---- the script ----

  /** Reads a scripted card as the game's own; null refuses it. */
  readCard() {
    return null;
  }

  /** Checks the game's own script keys into `next`; throws an HttpError for a bad one. */
  readScript() {}

  setScript(body) {
    const next = { ...this.script };
    for (const key of this.wholeNumberKeys) {
      if (body[key] !== undefined) {
        next[key] = wholeNumber(body, key);
      }
    }
    if (next.bots > this.maxSeats - 1) {
      throw new HttpError(400, `"bots" is at most ${this.maxSeats - 1}`);
    }
    if (body.botsAfterWait !== undefined) {
      if (typeof body.botsAfterWait !== 'boolean') {
        throw new HttpError(400, '"botsAfterWait" is true or false');
      }
      next.botsAfterWait = body.botsAfterWait;
    }
    if (body.hands !== undefined) {
      if (body.hands === null || typeof body.hands !== 'object' || Array.isArray(body.hands)) {
        throw new HttpError(400, `"hands" maps user ids to lists of ${this.cardText}`);
      }
      next.hands = Object.create(null);
      for (const [userId, cards] of Object.entries(body.hands)) {
        const hand = cardList(cards, this);
        if (!hand || (this.handSize !== null && hand.length !== this.handSize)) {
          throw new HttpError(400, `the hand of ${userId} is ${this.handText}`);
        }
        next.hands[String(userId)] = hand;
      }
    }
    if (body.shoe !== undefined) {
      const shoe = body.shoe === null ? null : cardList(body.shoe, this);
      if (body.shoe !== null && !shoe) {
        throw new HttpError(400, '"shoe" lists the cards that come first after the hands, or is null');
      }
      next.shoe = shoe;
    }
    this.readScript(body, next);
    this.script = next;
    return this.describeScript();
  }

  describeScript() {
    return { ...this.script, hands: { ...this.script.hands } };
  }

  /**
   * A shuffled set of cards as the script wants it: the scripted shoe on top, in its order. `same(card, wanted)`
   * matches a card with a scripted one. Fixed hands are taken from it with `handOf`.
   */
  scripted(cards, same) {
    return this.script.shoe ? stack(cards, this.script.shoe, same) : cards;
  }

  /** Takes the player's scripted hand out of the cards (none when the script fixes no hand). */
  handOf(player, cards, same) {
    return take(cards, this.script.hands[player.userId] ?? [], same);
  }

  // ---- moments of the test's choosing ----

  /**
   * Right after the server next sends `after` to the player (or at once when `after` is left out), the
   * player's connection drops (`drop: true`) or the player gets `send: {event, args}`.
   */
  addMoment(body) {
    const userId = typeof body.userId === 'string' || typeof body.userId === 'number' ? String(body.userId) : '';
    const after = body.after === undefined ? null : body.after;
    const send = body.send ?? null;
    if (!userId || (after !== null && (typeof after !== 'string' || !after))) {
      throw new HttpError(400, '"userId" names the player; "after", when given, names an event the server sends');
    }
    const drops = body.drop === true;
    const sends = send !== null && typeof send === 'object' && typeof send.event === 'string' && send.event !== ''
      && (send.args === undefined || Array.isArray(send.args));
    if (drops === sends) {
      throw new HttpError(400, 'a moment either drops the connection ("drop": true) or sends {"event", "args"}');
    }
    const moment = { userId, after, drop: drops, send: sends ? { event: send.event, args: send.args ?? [] } : null };
    if (after === null) {
      const sockets = [...this.io.of('/').sockets.values()].filter((s) => s.data.userId === userId);
      sockets.forEach((socket) => this.act(socket, moment));
      return { done: sockets.length };
    }
    this.moments.push(moment);
    return { waiting: this.moments.length };
  }

  act(socket, moment) {
    if (moment.drop) {
      socket.disconnect(true);
    } else {
      socket.emit(moment.send.event, ...moment.send.args);
    }
  }

  sent(socket, event) {
    const at = this.moments.findIndex((m) => m.after === event && m.userId === socket.data.userId);
    if (at >= 0) {
      const [moment] = this.moments.splice(at, 1);
      // The event that marks the moment leaves first.
      setImmediate(() => this.act(socket, moment));
    }
  }

  // ---- connections ----

  /** Registers a client event whose first argument must be a body; one without is refused with a log line. */
  on(socket, event, handler) {
    socket.on(event, (...args) => {
      const body = eventBody(args);
      if (!body) {
        this.log.detail(`${this.name} ${socket.id} ${event} refused: no body`);
        return;
      }
      handler(body);
    });
  }

  /** Wires a new connection; a game adds its events in `attachEvents(socket)`. */
  attach(socket) {
    socket.onAnyOutgoing((event) => this.sent(socket, event));
    this.attachEvents(socket);
    socket.on('disconnect', () => this.disconnected(socket));
  }

  attachEvents() {}

  socketOf(player) {
    return player.socketId ? this.io.of('/').sockets.get(player.socketId) ?? null : null;
  }

  /** Sends to every player of the table with a connection (bots have none). */
  toTable(table, event, payload) {
    for (const player of table.players.filter((p) => !p.isBot)) {
      this.socketOf(player)?.emit(event, payload);
    }
  }

  humans(table) {
    return table.players.filter((p) => !p.isBot);
  }

  tableOf(userId) {
    return [...this.tables.values()].find((t) => t.players.some((p) => p.userId === userId && !p.isBot)) ?? null;
  }

  /** Runs the action when the body's user holds a seat of the body's table on this very connection. */
  withSeat(socket, body, action) {
    const userId = field(body, 'userId');
    const table = this.tables.get(field(body, 'tableId'));
    const player = table?.players.find((p) => p.userId === userId && !p.isBot && p.socketId === socket.id);
    if (!player) {
      this.log.detail(`${this.name} ${socket.id} refused: ${userId} has no seat at that table on this connection`);
      return;
    }
    action(table, player);
  }

  isTurn(table, player) {
    return table.state === 'playing' && table.players[table.turn] === player;
  }

  /** As `withSeat`, and only on the player's turn. */
  withTurn(socket, body, action) {
    this.withSeat(socket, body, (table, player) => {
      if (this.isTurn(table, player)) {
        action(table, player);
      }
    });
  }

  // ---- tables and seats ----

  /** A player's own fields beside the shared ones. */
  playerState() {
    return {};
  }

  newPlayer(userId, userName, socketId, isBot) {
    return { userId, userName, socketId, isBot, ...this.playerState() };
  }

  newBot() {
    const id = String(BOT_IDS + this.nextBot);
    this.nextBot += 1;
    return this.newPlayer(id, `Bot${id}`, null, true);
  }

  /**
   * Opens a table: `makeId(n)` names it from its number, `fields` are the game's own. The script's bots sit
   * down at once, and the wait for players starts.
   */
  openTable(makeId, fields) {
    const tableId = makeId(this.nextTable);
    this.nextTable += 1;
    const table = {
      tableId, seats: this.maxSeats, ...fields, state: 'waiting', players: [], left: [], timers: new Timers(this.clock), turn: 0,
      random: seeded(this.script.seed + this.nextTable),
    };
    this.tables.set(tableId, table);
    for (let i = 0; i < Math.min(this.script.bots, table.seats - 1); i += 1) {
      table.players.push(this.newBot());
    }
    this.waitForPlayers(table);
    return table;
  }

  /**
   * Seats a player with an account at a table with a free seat: a waiting one, or a running one where the game
   * lets players join mid-play (the betting tables). A waiting table starts once it is full.
   */
  seat(socket, table, userId, extra) {
    const account = this.ctx.accounts.get(userId);
    if (!account || (table.state !== 'waiting' && !this.joinWhileRunning) || table.players.length >= table.seats) {
      return null;
    }
    socket.data.userId = userId;
    const player = this.newPlayer(userId, account.userName || `Player${userId}`, socket.id, false);
    Object.assign(player, extra);
    table.players.push(player);
    socket.join(table.tableId);
    this.log.detail(`${this.name} ${userId} sits at ${table.tableId} (${table.players.length}/${table.seats})`);
    this.seated(table, player);
    if (table.state === 'waiting' && table.players.length === table.seats) {
      this.startMatch(table);
    }
    return player;
  }

  seated() {}

  waitTick() {}

  startMatch() {}

  /** Whether bots may take the empty seats of a table whose wait ran out with too few players. */
  botsMayFill() {
    return this.script.botsAfterWait;
  }

  /** The wait ran out with too few players and no bots to fill in: by default the table closes. */
  nobodyCame(table) {
    this.closeTable(table);
  }

  /**
   * The seat time: a tick a second while the table waits. When it runs out, a table with nobody closes; one
   * with too few players gets bots in its empty seats when the script lets them in, and starts.
   */
  waitForPlayers(table) {
    this.countdown(table, this.script.waitSeconds, 'waiting', (left) => this.waitTick(table, left), () => {
      if (this.humans(table).length === 0) {
        this.closeTable(table);
        return;
      }
      if (table.players.length < this.minPlayers && this.botsMayFill(table)) {
        while (table.players.length < table.seats) {
          table.players.push(this.newBot());
        }
      }
      if (table.players.length < this.minPlayers) {
        this.nobodyCame(table);
      } else {
        this.startMatch(table);
      }
    });
  }

  /** Marks the table as running (or not) for the hub's probe, with the players still at it. */
  setRunning(table, running = table.state !== 'waiting') {
    this.ctx.setTableRunning(table.tableId, this.humans(table).map((p) => p.userId), running);
  }

  closeTable(table) {
    this.stopTimers(table);
    this.tables.delete(table.tableId);
    this.ctx.setTableRunning(table.tableId, [], false);
  }

  // ---- timers (each table's die with it) ----

  later(table, ms, action) {
    table.timers.later(ms, action);
  }

  every(table, ms, action) {
    table.timers.every(ms, action);
  }

  stopTimers(table) {
    table.timers.stop();
  }

  /** Counts `seconds` down while the table stays in `state` (see Timers.countdown). */
  countdown(table, seconds, state, tick, done) {
    table.timers.countdown(seconds, tick, done, () => table.state === state);
  }

  /**
   * The turn timer: every other timer of the table stops, the turn's seconds count down while the table plays
   * (`tick`), and `timeUp` plays for the player when they run out. A bot plays (`timeUp` too) after its delay.
   */
  startTurnTimer(table, player, tick, timeUp) {
    this.stopTimers(table);
    this.countdown(table, this.script.turnSeconds, 'playing', tick, () => timeUp(player));
    if (player.isBot) {
      this.later(table, this.script.botDelayMs, () => timeUp(player));
    }
  }

  // ---- coming back and leaving ----

  /**
   * Moves the player's seat of that table to this connection (the newest connection is the one it plays on);
   * null when the player holds no seat there.
   */
  reconnectSeat(socket, tableId, userId) {
    const table = this.tables.get(tableId);
    const player = table?.players.find((p) => p.userId === userId && !p.isBot);
    if (!player) {
      return null;
    }
    const old = this.socketOf(player);
    player.socketId = socket.id;
    socket.data.userId = userId;
    socket.join(table.tableId);
    if (old && old.id !== socket.id) {
      old.leave(table.tableId);
    }
    return { table, player };
  }

  /**
   * A "leave" body {userId, tableId}: the player leaves that table (or the one it sits at), only from the
   * connection that holds the seat, so no client can make another player leave.
   */
  leave(socket, body) {
    const userId = field(body, 'userId');
    const table = this.tables.get(field(body, 'tableId')) ?? this.tableOf(userId);
    if (!table || !table.players.some((p) => p.userId === userId && !p.isBot && p.socketId === socket.id)) {
      this.log.detail(`${this.name} ${socket.id} leave refused: ${userId} has no seat there on this connection`);
      return;
    }
    socket.leave(table.tableId);
    this.leaveTable(table, userId);
  }

  beforeLeave() {}

  afterLeave() {}

  /** The player leaves; a table without players closes, the others hear of it through `afterLeave`. */
  leaveTable(table, userId) {
    const player = table.players.find((p) => p.userId === userId);
    if (!player) {
      return;
    }
    this.beforeLeave(table, player);
    const wasTurn = this.isTurn(table, player);
    table.players = table.players.filter((p) => p !== player);
    table.left.push(userId);
    if (table.turn >= table.players.length) {
      table.turn = 0;
    }
    this.setRunning(table);
    this.log.detail(`${this.name} ${userId} left ${table.tableId}`);
    if (this.humans(table).length === 0) {
      this.closeTable(table);
      return;
    }
    this.afterLeave(table, player, wasTurn);
  }

  /** A dropped connection leaves a waiting table; at a running one the seat is kept for the player's return. */
  disconnected(socket) {
    for (const table of this.tables.values()) {
      const player = table.players.find((p) => p.socketId === socket.id);
      if (!player) {
        continue;
      }
      if (table.state === 'waiting') {
        this.leaveTable(table, player.userId);
      } else {
        player.socketId = null;
      }
    }
  }

  // ---- the control API's view ----

  describeTable(table) {
    return {
      tableId: table.tableId, seats: table.seats, state: table.state,
      players: table.players.map((p) => ({ userId: p.userId, userName: p.userName, isBot: p.isBot, connected: p.isBot || p.socketId !== null, socketId: p.socketId })),
      left: table.left.slice(),
    };
  }

  describe() {
    return [...this.tables.values()].map((t) => this.describeTable(t));
  }
}

module.exports = { TableGame, Wallet, Timers, TICK_MS };
