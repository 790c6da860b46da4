'use strict';

const { TableGame } = require('../../lib/tableGame');
const { field } = require('../../lib/socketArgs');
const { solidPng } = require('../../lib/png');
const { HttpError } = require('../../lib/httpError');
const money = require('../../lib/money');
const rules = require('./rules');

// The Teen Patti game server: tables of up to five seats for one boot row and one kind of game (classic, a
// variation, the two-card game), players and the server's bots. Every event to a client is the one game event
// "res" whose argument is [{ en, data }]; "animate" goes as itself. A round: the boot taken from every seat
// through the ledger, the cards dealt (each client hears its own; hands are shown when they are compared), turns
// with blind and seen stakes up to the row's chaal limit, pack, show and side show, and the round's end when one
// player is left, a show is decided or the pot reaches the row's limit; the winners are paid through the ledger.
//
// The client's action names carry the kind's suffix: none for classic, "2cards" for the two-card game,
// "Variation" for the variations. A player who drops keeps the seat: what the server sends meanwhile waits and
// reaches the new connection after "userReconnect", once.

const SEATS = 5;
const DEAL_STEP_MS = 150;
const SUFFIX = { classic: '', twoCards: '2cards', variation: 'Variation' };
const VARIATIONS = ['ak47', 'muflis', 'joker'];

function defaultBoots() {
  const rows = [];
  let id = 1;
  for (const gametype of [1, 2, 3, 4]) {
    for (const boot of [1, 5, 10, 50]) {
      rows.push({
        bm_id: id, bm_amount: boot, bm_maxpot: boot * 1024, bm_startbuyin: boot * 10, bm_maxchal: boot * 128,
        bm_gametype: gametype, bm_maxplayer: SEATS,
      });
      id += 1;
    }
  }
  return rows;
}

const paise = (value) => money.toPaise(money.normalise(value));
const amountOf = (p) => Number(money.fromPaise(p));

// A body's number as paise, or null: only plain non-negative amounts of at most two decimals count.
function readPaise(body, name) {
  const text = field(body, name);
  if (!text || !/^\d+(\.\d+)?$/.test(text)) {
    return null;
  }
  const value = Number(text);
  return Number.isFinite(value) ? BigInt(Math.round(value * 100)) : null;
}

const isTrue = (body, name) => body[name] === true || field(body, name) === 'true';

class TeenPatti extends TableGame {
  constructor(ctx) {
    super(ctx, {
      name: 'teenPatti', maxSeats: SEATS, minPlayers: 2, joinWhileRunning: true, handSize: 3, cardText: 'cards {no} (1 to 52)',
      scriptDefaults: { turnSeconds: 20, roundPauseMs: 5000, selectMs: 3000, jokers: {} },
      wholeNumberKeys: ['roundPauseMs', 'selectMs'],
      wallet: { category: 'TeenPatti', gameName: 'Teen Patti' },
    });
    this.boots = { status: true, rows: defaultBoots() };
    this.apiBase = `http://127.0.0.1:${3001 + (ctx.offset ?? 0)}`;
    ctx.rest.post('/getBoots', () => ({ json: { status: this.boots.status, message: 'Success', result: this.boots.rows } }));
    ctx.rest.get('/teenPatti/avatars/:n', ({ params }) => {
      const n = Number(params.n) % 7;
      return { contentType: 'image/png', body: solidPng(64, [60 + (n * 25), 120, 200 - (n * 20)]) };
    }, { token: false });
    // The boot list as a test wants it: { status, rows }; what is left out keeps its default.
    ctx.addControlRoute('POST', '/teenPatti/boots', (_m, body) => {
      const given = body ?? {};
      this.boots = { status: given.status === undefined ? true : given.status, rows: Array.isArray(given.rows) ? given.rows : defaultBoots() };
      return { rows: this.boots.rows.length };
    });
    // One envelope of the test's choosing to a player: { userId, en, data }.
    ctx.addControlRoute('POST', '/teenPatti/send', (_m, body) => {
      const userId = String(body?.userId ?? '');
      if (!userId || typeof body?.en !== 'string' || !body.en) {
        throw new HttpError(400, '"userId" names the player and "en" the event');
      }
      const sockets = [...this.io.of('/').sockets.values()].filter((s) => s.data.userId === userId);
      sockets.forEach((s) => s.emit('res', [{ en: body.en, data: body.data ?? null }]));
      return { done: sockets.length };
    });
    // A test that has read a round's end deals the next round now: POST /teenPatti/hurry {phase: "roundPause"} ends
    // the pause after the round at every table that waits it out, and names those tables.
    ctx.addControlRoute('POST', '/teenPatti/hurry', (_m, body) => {
      if (body?.phase !== 'roundPause') {
        throw new HttpError(400, '"phase" is roundPause');
      }
      const paused = [...this.tables.values()].filter((t) => t.round?.pause?.finish());
      return { hurried: paused.map((t) => t.tableId) };
    });
  }

  reset() {
    super.reset();
    this.boots = { status: true, rows: defaultBoots() };
  }

  // A scripted card: { no } from 1 to 52.
  readCard(card) {
    const no = Number(card.no);
    return rules.isCard(no) ? no : null;
  }

  // The jokers of the next rounds, table by table: { jokers: { tableId: card number } }.
  readScript(body, next) {
    if (body.jokers !== undefined) {
      if (body.jokers === null || typeof body.jokers !== 'object' || Array.isArray(body.jokers)
        || !Object.values(body.jokers).every((n) => rules.isCard(n))) {
        throw new HttpError(400, '"jokers" maps table ids to card numbers 1 to 52');
      }
      next.jokers = { ...body.jokers };
    }
  }

  playerState() {
    return { seatNo: -1, avatar: '', inRound: false, packed: true, seen: false, cards: [], hand: null, missed: [], paused: false };
  }

  // ---- sending ----

  envelope(player, en, data) {
    if (player.isBot) {
      return;
    }
    const socket = this.socketOf(player);
    if (socket) {
      socket.emit('res', [{ en, data }]);
    } else {
      player.missed.push({ en, data });
    }
  }

  toAll(table, en, data) {
    table.players.forEach((p) => this.envelope(p, en, data));
  }

  // ---- joining ----

  attachEvents(socket) {
    // The handshake's access token: this stand-in only records whether the right one came.
    const token = socket.handshake.auth?.token;
    socket.data.handshake = token === undefined ? 'none' : (token === this.ctx.accessToken ? 'valid' : 'wrong');
    this.on(socket, 'join', (body) => this.join(socket, body, 'classic', null));
    this.on(socket, 'joinVariation', (body) => this.join(socket, body, 'variation', field(body, 'v_type')));
    this.on(socket, 'join2cards', (body) => this.join(socket, body, 'twoCards', null));
    this.on(socket, 'userReconnect', (body) => this.rejoin(socket, body));
    for (const [kind, suffix] of Object.entries(SUFFIX)) {
      const act = (event, action) => this.on(socket, event + suffix, (body) => this.withRoom(socket, body, kind, event + suffix, action));
      act('move', (table, player) => this.move(table, player, socket, table.eventBody));
      act('seen', (table, player) => this.look(table, player));
      act('sideShow', (table, player) => this.askSideShow(table, player, table.eventBody));
      act('acceptSideShow', (table, player) => this.answerSideShow(table, player, true));
      act('declineSideShow', (table, player) => this.answerSideShow(table, player, false));
      act('leaveRoom', (table, player) => this.leaveRoom(socket, table, player));
      act('checkUser', (table, player) => this.envelope(player, 'checkUser', { lastChalTime: this.turnAge(table) }));
    }
    this.on(socket, 'switchTable', (body) => this.switchTable(socket, body, 'classic'));
    this.on(socket, 'switchTableVariation', (body) => this.switchTable(socket, body, 'variation'));
    for (const event of ['isPaused', 'backOnline']) {
      this.on(socket, event, (body) => this.withRoom(socket, body, null, event, (table, player) => {
        player.paused = event === 'isPaused';
        this.log.detail(`teenPatti ${player.userId} ${event} (${field(body, 'type') || 'no type'})`);
      }));
    }
    this.on(socket, 'tip', (body) => this.withRoom(socket, body, null, 'tip', (table, player) => this.tip(table, player, body)));
    this.on(socket, 'ladies', (body) => this.ladies(socket, body));
    this.on(socket, 'chatemit', (body) => this.withRoom(socket, body, null, 'chatemit', (table, player) => {
      const message = String(body.Message ?? '').slice(0, 200);
      this.toAll(table, 'roomchat', { data: JSON.stringify({ userId: Number(player.userId), Message: message }) });
    }));
    this.on(socket, 'animate', (body) => {
      const userId = field(body, 'fromUserId');
      const table = this.tables.get(field(body, 'tableId'));
      if (table?.players.some((p) => p.userId === userId && p.socketId === socket.id)) {
        const out = { fromUserId: userId, toUserId: field(body, 'toUserId'), tableId: table.tableId, type: field(body, 'type') };
        this.humans(table).forEach((p) => this.socketOf(p)?.emit('animate', out));
      }
    });
  }

  bootOf(id) {
    return this.boots.rows.find((r) => r && String(r.bm_id) === id) ?? null;
  }

  join(socket, body, kind, vType) {
    // The join names the player in "token": its user id.
    const userId = field(body, 'token');
    const boot = this.bootOf(field(body, 'mybootId'));
    const variation = kind === 'variation' ? vType : 'classic';
    const refuse = (why) => this.log.detail(`teenPatti ${socket.id} join refused: ${why}`);
    if (!this.ctx.accounts.get(userId)) {
      return refuse(`${userId || 'nobody'} has no account`);
    }
    if (!boot) {
      return refuse('there is no such boot');
    }
    if (kind === 'variation' && !VARIATIONS.includes(variation)) {
      return refuse(`"${vType}" is no variation`);
    }
    if (this.tableOf(userId)) {
      return refuse(`${userId} already sits at a table`);
    }
    const bootPaise = paise(boot.bm_amount);
    if (!this.wallet.covers(userId, money.fromPaise(bootPaise * 10n))) {
      return refuse(`${userId} has less than ten boots`);
    }
    this.sit(socket, this.freeTable(kind, variation, boot), userId);
  }

  freeTable(kind, variation, boot, except = null) {
    return [...this.tables.values()].find((t) => t !== except && t.kind === kind && t.variation === variation
      && t.boot.bm_id === boot.bm_id && t.players.length < t.seats)
      ?? this.openTable((n) => String(1000 + n), {
        // The row's seats, five at most.
        seats: Math.max(2, Math.min(SEATS, Number(boot.bm_maxplayer) || SEATS)),
        kind, variation, boot, bootPaise: paise(boot.bm_amount), maxChal: paise(boot.bm_maxchal), maxPot: paise(boot.bm_maxpot),
        round: null, dealer: -1, turnSerial: 0,
      });
  }

  sit(socket, table, userId) {
    const player = this.seat(socket, table, userId, {});
    if (player) {
      player.avatar = this.ctx.accounts.get(userId)?.userProfile ?? '';
      this.announceSeats(table);
    }
  }

  // Seat numbers: the lowest free one, for bots too.
  newPlayer(userId, userName, socketId, isBot) {
    const player = super.newPlayer(userId, userName, socketId, isBot);
    if (isBot) {
      player.avatar = `${this.apiBase}/teenPatti/avatars/${userId}.png`;
    }
    return player;
  }

  seated(table) {
    this.number(table);
  }

  number(table) {
    const used = new Set(table.players.map((p) => p.seatNo).filter((s) => s >= 0));
    for (const p of table.players) {
      if (p.seatNo < 0) {
        p.seatNo = [0, 1, 2, 3, 4].find((s) => !used.has(s));
        used.add(p.seatNo);
      }
    }
  }

  seats(table) {
    const users = {};
    for (const p of [...table.players].sort((a, b) => a.seatNo - b.seatNo)) {
      users[p.userId] = { name: p.userName, avtarId: p.avatar, roomId: table.tableId, seatNo: p.seatNo };
    }
    return { users };
  }

  announceSeats(table) {
    this.number(table);
    this.toAll(table, 'join', this.seats(table));
  }

  // ---- the rounds ----

  startMatch(table) {
    table.state = 'playing';
    this.number(table);
    this.setRunning(table);
    this.announceSeats(table);
    this.startRound(table);
  }

  inRound(table) {
    return table.players.filter((p) => p.inRound && !p.packed).sort((a, b) => a.seatNo - b.seatNo);
  }

  startRound(table) {
    // A player still away when a round ends gives the seat up rather than paying boots for rounds it cannot play.
    for (const away of this.humans(table).filter((p) => p.socketId === null)) {
      this.leaveTable(table, away.userId);
    }
    if (this.tables.get(table.tableId) !== table) {
      return;
    }
    // The boot from every seat that covers it; a player who cannot pay sits this round out.
    const boot = money.fromPaise(table.bootPaise);
    const playing = [];
    for (const p of [...table.players].sort((a, b) => a.seatNo - b.seatNo)) {
      Object.assign(p, { inRound: false, packed: true, seen: false, cards: [], hand: null });
      if (p.isBot || this.wallet.charge(p.userId, boot, { tableId: table.tableId, remark: 'Boot' })) {
        playing.push(p);
      }
    }
    if (playing.length < 2) {
      // Money taken for a round that cannot start goes back.
      playing.filter((p) => !p.isBot).forEach((p) => this.wallet.credit(p.userId, boot, { tableId: table.tableId, remark: 'Boot returned' }));
      table.state = 'waiting';
      this.setRunning(table, false);
      this.waitForPlayers(table);
      return;
    }
    const variation = table.variation;
    const twoCards = table.kind === 'twoCards';
    const cards = this.scripted(table.random.shuffle(Array.from({ length: 52 }, (_, i) => i + 1)), (a, b) => a === b);
    const joker = variation === 'joker' ? (this.script.jokers[table.tableId] ?? cards.pop()) : null;
    // Every scripted hand leaves the deck first, so no seat dealt before its owner gets one of its cards.
    const fixed = new Map(playing.map((p) => [p, this.handOf(p, cards, (a, b) => a === b)]));
    for (const p of playing) {
      const own = fixed.get(p);
      p.cards = (own.length ? own : cards.splice(0, 3)).slice(0, twoCards ? 2 : 3);
      p.hand = twoCards ? rules.finalHand([...p.cards, 0], { variation: 'twoCards' }) : rules.finalHand(p.cards, { variation, joker });
      Object.assign(p, { inRound: true, packed: false });
    }
    // The dealer moves on a seat each round; the first turn is the seat after the dealer.
    const seats = playing.map((p) => p.seatNo);
    const dealerAt = Math.max(0, seats.findIndex((s) => s > table.dealer));
    table.dealer = seats[dealerAt];
    const first = playing[(dealerAt + 1) % playing.length];
    table.round = {
      stake: table.bootPaise, pot: table.bootPaise * BigInt(playing.length), turn: first, turnCount: 0, since: this.now(),
      joker, sideShow: null, over: false,
    };
    const start = () => {
      for (const p of table.players) {
        this.envelope(p, 'startGame', this.roundStart(table, p, first));
      }
      // The first turn is the round start's own; "turn" events follow each move.
      this.clockTurn(table, (1000 + (DEAL_STEP_MS * 3 * playing.length) + 500));
    };
    if (table.kind === 'variation') {
      this.toAll(table, 'selectVariation', { turn: first.seatNo });
      this.later(table, this.script.selectMs, start);
    } else {
      start();
    }
  }

  // The round start as one player hears it: every seat's number, its own cards (others' stay hidden).
  roundStart(table, listener, first) {
    const users = {};
    for (const p of table.players.filter((q) => q.inRound)) {
      const own = p === listener;
      users[p.userId] = {
        seatNo: p.seatNo, pack: false, cards: own ? p.cards.slice() : [], newCards: own ? this.newCards(table, p) : [],
      };
    }
    const { round } = table;
    return {
      turn: first.seatNo, variationType: table.kind === 'variation' ? table.variation : '', users,
      chalAmount: amountOf(round.stake), tableAmount: amountOf(round.pot), joker: round.joker ?? '',
    };
  }

  // The final hand when it differs from the dealt one (variations and the two-card game).
  newCards(table, p) {
    return table.variation === 'classic' && table.kind !== 'twoCards' ? [] : p.hand.cards.filter((c) => c !== 0).slice();
  }

  // Wall time for the turn's age; a test's clock may give its own.
  now() {
    return this.clock.now ? this.clock.now() : Date.now();
  }

  turnAge(table) {
    return table.round ? Math.max(0, (this.now() - table.round.since) / 1000) : 0;
  }

  due(table, player) {
    return player.seen ? table.round.stake * 2n : table.round.stake;
  }

  // The turn clock: a player whose time runs out packs; a bot plays after its delay.
  clockTurn(table, extraMs = 0) {
    const { round } = table;
    table.turnSerial += 1;
    const serial = table.turnSerial;
    const player = round.turn;
    round.since = this.now() + extraMs;
    const still = () => table.round === round && !round.over && table.turnSerial === serial && round.turn === player;
    this.later(table, extraMs + (this.script.turnSeconds * 1000), () => still() && this.pack(table, player));
    if (player.isBot) {
      this.later(table, extraMs + this.script.botDelayMs, () => still() && this.botTurn(table, player));
    }
  }

  nextTurn(table) {
    const { round } = table;
    const left = this.inRound(table);
    if (left.length < 2) {
      this.finish(table, left);
      return;
    }
    const after = left.find((p) => p.seatNo > round.turn.seatNo) ?? left[0];
    round.turn = after;
    round.turnCount += 1;
    this.toAll(table, 'turn', { nextNo: after.seatNo, nextChalAmount: amountOf(this.due(table, after)) });
    this.clockTurn(table);
  }

  echoMove(table, player, amount, isPack) {
    this.toAll(table, 'move', {
      userId: player.userId, chalAmount: amountOf(amount), isPack, tableAmount: amountOf(table.round.pot), currentSeatNo: player.seatNo,
    });
  }

  // A stake from the player into the pot: bots have no wallet here.
  stakeIn(table, player, amount, remark) {
    if (!player.isBot && !this.wallet.charge(player.userId, money.fromPaise(amount), { tableId: table.tableId, remark })) {
      return false;
    }
    table.round.pot += amount;
    return true;
  }

  // What a chaal may be: the due stake or twice it, no more than the row's chaal limit (half of it blind).
  allowedChaal(table, player, amount) {
    const due = this.due(table, player);
    const limit = player.seen ? table.maxChal : table.maxChal / 2n;
    return (amount === due || amount === due * 2n) && (amount <= limit || amount === due);
  }

  move(table, player, socket, body) {
    const { round } = table;
    if (!round || round.over || round.turn !== player || round.sideShow) {
      return;
    }
    if (isTrue(body, 'isPack')) {
      this.pack(table, player);
      return;
    }
    const amount = readPaise(body, 'chalAmount');
    if (isTrue(body, 'isShow')) {
      this.show(table, player, amount);
      return;
    }
    if (amount === null || !this.allowedChaal(table, player, amount) || !this.stakeIn(table, player, amount, 'Chaal')) {
      this.log.detail(`teenPatti ${player.userId} chaal refused: ${field(body, 'chalAmount')}`);
      return;
    }
    round.stake = player.seen ? amount / 2n : amount;
    this.echoMove(table, player, amount, false);
    if (round.pot >= table.maxPot) {
      this.finish(table, this.inRound(table), true);
      return;
    }
    this.nextTurn(table);
  }

  pack(table, player) {
    const { round } = table;
    if (!round || round.over || !player.inRound || player.packed) {
      return;
    }
    player.packed = true;
    this.echoMove(table, player, 0n, true);
    if (round.sideShow && (round.sideShow.asker === player || round.sideShow.asked === player)) {
      round.sideShow = null;
    }
    if (round.turn === player) {
      this.nextTurn(table);
    } else if (this.inRound(table).length < 2) {
      this.finish(table, this.inRound(table));
    }
  }

  look(table, player) {
    if (table.round && !table.round.over && player.inRound && !player.packed && !player.seen) {
      player.seen = true;
      this.toAll(table, 'seen', player.userId);
    }
  }

  show(table, player, amount) {
    const left = this.inRound(table);
    const due = this.due(table, player);
    if (left.length !== 2 || amount !== due || !this.stakeIn(table, player, amount, 'Show')) {
      this.log.detail(`teenPatti ${player.userId} show refused`);
      return;
    }
    this.echoMove(table, player, amount, false);
    this.finish(table, left, true);
  }

  // The player seen before this one, counting seats down: the one a side show asks.
  previousIn(table, player) {
    const left = this.inRound(table);
    const before = [...left].reverse().find((p) => p.seatNo < player.seatNo) ?? left[left.length - 1];
    return before === player ? null : before;
  }

  askSideShow(table, player, body) {
    const { round } = table;
    const asked = table.players.find((p) => p.userId === field(body, 'userId1'));
    const amount = readPaise(body, 'chalAmount');
    if (!round || round.over || round.turn !== player || round.sideShow || !player.seen || !asked || !asked.seen
      || !asked.inRound || asked.packed || asked === player || this.inRound(table).length < 3
      || amount !== this.due(table, player) || !this.stakeIn(table, player, amount, 'Side show')) {
      this.log.detail(`teenPatti ${player.userId} side show refused`);
      return;
    }
    this.echoMove(table, player, amount, false);
    round.sideShow = { asker: player, asked };
    this.toAll(table, 'forSideShow', { userId: player.userId, userId1: asked.userId });
    this.toAll(table, 'sideShow', { userId: player.userId, userId1: asked.userId, chalAmount: amountOf(amount) });
    table.turnSerial += 1;
    const serial = table.turnSerial;
    const pending = round.sideShow;
    const still = () => table.round === round && round.sideShow === pending && table.turnSerial === serial;
    this.later(table, this.script.turnSeconds * 1000, () => still() && this.decideSideShow(table, false));
    if (asked.isBot) {
      this.later(table, this.script.botDelayMs, () => still() && this.decideSideShow(table, true));
    }
  }

  // The answer comes from the asked player ("userId1" is its own id, "userId" the asker).
  answerSideShow(table, player, accept) {
    const pending = table.round?.sideShow;
    if (pending && pending.asked === player && field(table.eventBody, 'userId') === pending.asker.userId) {
      this.decideSideShow(table, accept);
    }
  }

  decideSideShow(table, accept) {
    const { round } = table;
    const { asker, asked } = round.sideShow;
    round.sideShow = null;
    if (!accept) {
      this.toAll(table, 'declineSideShow', { userId: asker.userId, userId1: asked.userId });
      this.nextTurn(table);
      return;
    }
    // A tie goes against the one who asked.
    const askerWins = rules.beats(asker.hand, asked.hand, this.rulesOf(table)) > 0;
    const [winner, loser] = askerWins ? [asker, asked] : [asked, asker];
    // The two hands go to the two players who compared them; the rest of the table hears only who won.
    const outcome = { winnerId: winner.userId, userId: asker.userId, userId1: asked.userId };
    const hands = this.hands(table, [asker, asked]);
    table.players.forEach((p) => this.envelope(p, 'acceptSideShow', p === asker || p === asked ? { ...outcome, hands } : outcome));
    loser.packed = true;
    this.toAll(table, 'loser', { userId: loser.userId });
    this.nextTurn(table);
  }

  rulesOf(table) {
    return table.variation === 'muflis' ? 'muflis' : 'classic';
  }

  // The compared hands, shown to the table: dealt and final cards by user id.
  hands(table, players) {
    const out = {};
    players.forEach((p) => {
      out[p.userId] = { cards: p.cards.slice(), newCards: this.newCards(table, p) };
    });
    return out;
  }

  /**
   * The end of the round: `left` are the players still in; when `compare` is set (a show, the pot limit) their
   * hands decide, else the one left wins. The pot is shared by the winners, paid through the ledger; a paisa
   * that does not share evenly goes to the first winner.
   */
  finish(table, left, compare = false) {
    const { round } = table;
    if (round.over) {
      return;
    }
    round.over = true;
    table.turnSerial += 1;
    const winners = compare && left.length > 1
      ? rules.winners(left.map((p) => ({ p, hand: p.hand })), this.rulesOf(table)).map((e) => e.p)
      : left;
    const share = winners.length ? round.pot / BigInt(winners.length) : 0n;
    const odd = round.pot - (share * BigInt(winners.length));
    winners.forEach((p, i) => {
      if (!p.isBot) {
        this.wallet.credit(p.userId, money.fromPaise(share + (i === 0 ? odd : 0n)), { tableId: table.tableId, remark: 'Won' });
      }
    });
    this.toAll(table, 'potLimitOver', {
      winningAmount: amountOf(share), users: winners.map((p) => p.userId), hands: left.length > 1 ? this.hands(table, left) : {},
    });
    round.pause = table.timers.later(this.script.roundPauseMs, () => {
      if (this.tables.get(table.tableId) === table) {
        this.startRound(table);
      }
    });
  }

  // ---- a bot's turn ----

  botTurn(table, bot) {
    const { round } = table;
    const left = this.inRound(table);
    if (!bot.seen && round.turnCount >= left.length) {
      this.look(table, bot);
    }
    const weak = bot.hand.strength[0] === rules.HIGH_CARD && bot.hand.strength[1] < 12;
    if (bot.seen && weak && table.random.int(2) === 0) {
      this.pack(table, bot);
      return;
    }
    const due = this.due(table, bot);
    if (left.length === 2 && round.turnCount >= 4) {
      this.show(table, bot, due);
      return;
    }
    this.stakeIn(table, bot, due, 'Chaal');
    round.stake = bot.seen ? due / 2n : due;
    this.echoMove(table, bot, due, false);
    if (round.pot >= table.maxPot) {
      this.finish(table, this.inRound(table), true);
      return;
    }
    this.nextTurn(table);
  }

  // ---- around the game ----

  tip(table, player, body) {
    const amount = readPaise(body, 'amount');
    if (amount === null || amount <= 0n || !this.wallet.charge(player.userId, money.fromPaise(amount), { tableId: table.tableId, remark: 'Tip' })) {
      this.log.detail(`teenPatti ${player.userId} tip refused`);
      return;
    }
    // The tipper's own echo carries the wallet after the tip, so the table shows what the wallet holds.
    const echo = { userId: player.userId, amount: amountOf(amount), tableChange: 0 };
    table.players.forEach((p) => this.envelope(p, 'tip', p === player ? { ...echo, wallet: this.wallet.balance(player.userId) } : echo));
  }

  // A dealer bought for 10; its name is the server's to keep.
  ladies(socket, body) {
    const userId = field(body, 'userId');
    const table = this.tableOf(userId);
    const player = table?.players.find((p) => p.userId === userId && p.socketId === socket.id);
    if (player && this.wallet.charge(userId, '10.00', { tableId: table.tableId, remark: 'Dealer' })) {
      player.dealer = String(body.ladies ?? '').slice(0, 40);
    }
  }

  // A body naming the player ("userId") and its table ("roomId"), on the connection that holds the seat, of the
  // table's kind (by the event's suffix) when `kind` is given.
  withRoom(socket, body, kind, event, action) {
    const answers = event.startsWith('acceptSideShow') || event.startsWith('declineSideShow');
    const userId = field(body, answers ? 'userId1' : 'userId');
    const table = this.tables.get(field(body, 'roomId'));
    const player = table?.players.find((p) => p.userId === userId && !p.isBot && p.socketId === socket.id);
    if (!player || (kind !== null && table.kind !== kind)) {
      this.log.detail(`teenPatti ${socket.id} ${event} refused: ${userId} has no seat of that kind there on this connection`);
      return;
    }
    table.eventBody = body;
    try {
      action(table, player);
    } finally {
      table.eventBody = null;
    }
  }

  rejoin(socket, body) {
    const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
    if (!found) {
      this.log.detail(`teenPatti ${socket.id} userReconnect refused`);
      return;
    }
    const { table, player } = found;
    this.envelope(player, 'join', this.seats(table));
    const missed = player.missed.splice(0);
    missed.forEach(({ en, data }) => this.envelope(player, en, data));
  }

  leaveRoom(socket, table, player) {
    socket.leave(table.tableId);
    this.leaveTable(table, player.userId);
  }

  beforeLeave(table, player) {
    if (table.round && !table.round.over && player.inRound && !player.packed) {
      this.pack(table, player);
    }
  }

  afterLeave(table, player) {
    this.toAll(table, 'disconnect', player.userId);
    if (table.round && !table.round.over && this.inRound(table).length < 2) {
      this.finish(table, this.inRound(table));
    }
  }

  switchTable(socket, body, kind) {
    const userId = field(body, 'currentUserId');
    const table = this.tables.get(field(body, 'liveRoomId'));
    const player = table?.players.find((p) => p.userId === userId && !p.isBot && p.socketId === socket.id);
    if (!player || table.kind !== kind) {
      return;
    }
    if (table.round && !table.round.over && player.inRound && !player.packed) {
      this.envelope(player, 'switchTable', { data: 'NO' });
      return;
    }
    this.envelope(player, 'switchTable', { data: 'YES' });
    socket.leave(table.tableId);
    this.leaveTable(table, userId);
    this.sit(socket, this.freeTable(table.kind, table.variation, table.boot, table), userId);
  }

  describeTable(table) {
    const base = super.describeTable(table);
    base.players = base.players.map((p) => {
      const player = table.players.find((q) => q.userId === p.userId);
      const handshake = player.isBot ? null : this.socketOf(player)?.data.handshake ?? null;
      return { ...p, handshake, seatNo: player.seatNo, seen: player.seen, packed: player.packed, inRound: player.inRound, cards: player.cards.slice() };
    });
    return {
      ...base, kind: table.kind, variation: table.variation, bootId: table.boot.bm_id, dealer: table.dealer,
      pot: table.round ? money.fromPaise(table.round.pot) : '0.00', turnCount: table.round?.turnCount ?? 0, turn: table.round && !table.round.over ? table.round.turn.userId : null,
    };
  }
}

function startTeenPattiServer(ctx) {
  const game = new TeenPatti(ctx);
  game.install();
  return game;
}

module.exports = { startTeenPattiServer, TeenPatti, defaultBoots };
