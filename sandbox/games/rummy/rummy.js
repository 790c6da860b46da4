'use strict';

const { field } = require('../../lib/socketArgs');
const money = require('../../lib/money');
const { HttpError } = require('../../lib/httpError');
const { deck, take: pullCards, RANK_NAMES, SUITS } = require('../../lib/cards');
const { TableGame } = require('../../lib/tableGame');

// The stand-in's rummy game server: seats real clients and simple bots, cuts for seats, deals thirteen cards
// each from two shuffled decks with their printed jokers and a wild joker, runs the turns with a turn timer,
// checks declarations by its own reading of the meld rules, scores points, pool and deals tables and moves the
// wallets of its accounts. Tests script it through the control API (POST /rummy/script, GET /rummy/tables).

const HAND = 13;
const MAX_POINTS = 80;
const FIRST_DROP = 20;
const MIDDLE_DROP = 40;
const WRONG_SHOW = 80;
const MAX_SEATS = 6;
const JOKER = 'jocker';

/** Two decks and one printed joker per deck; every card has an id of its own. */
function shoe() {
  return deck({ decks: 2, jokers: 1 }).map((card, i) => ({
    cardId: i + 1,
    cardIndex: i,
    cardTitle: card.joker ? JOKER : RANK_NAMES[card.rank - 1],
    cardType: card.joker ? JOKER : card.suit,
    cardValue: card.rank,
  }));
}

/** A card of the shoe is a scripted one when its title and suit are the scripted card's. */
const sameCard = (card, wanted) => card.cardTitle === wanted.cardTitle && card.cardType === wanted.cardType;

// The cut: the ace is high, and on equal ranks the suit decides, club lowest and spade highest.
const CUT_SUITS = ['club', 'diamond', 'heart', 'spade'];
const cutNum = (card) => (card.cardValue === 1 ? 14 : card.cardValue);
const cutRank = (card) => (cutNum(card) * 10) + CUT_SUITS.indexOf(card.cardType);

const wire = (card) => card && ({
  cardId: card.cardId, cardIndex: card.cardIndex, cardTitle: card.cardTitle, cardType: card.cardType, cardValue: card.cardValue,
});

// ---- the meld rules, as this server reads them ----

function isJoker(card, wild) {
  return card.cardType === JOKER || (wild && wild.cardType !== JOKER && card.cardValue === wild.cardValue);
}

function isPureSequence(group) {
  if (group.length < 3 || group.some((c) => c.cardType === JOKER) || new Set(group.map((c) => c.cardType)).size !== 1) {
    return false;
  }
  const ranks = group.map((c) => c.cardValue).sort((a, b) => a - b);
  const runs = (list) => list.every((r, i) => i === 0 || r === list[i - 1] + 1);
  // The ace closes a run above the king as well as opening one below the two.
  return runs(ranks) || (ranks[0] === 1 && runs([...ranks.slice(1), 14]));
}

function isSequence(group, wild) {
  if (group.length < 3) {
    return false;
  }
  const plain = group.filter((c) => !isJoker(c, wild));
  const jokers = group.length - plain.length;
  if (plain.length === 0) {
    return true;
  }
  if (new Set(plain.map((c) => c.cardType)).size !== 1) {
    return false;
  }
  const fits = (ranks) => {
    if (new Set(ranks).size !== ranks.length) {
      return false;
    }
    const gaps = ranks[ranks.length - 1] - ranks[0] + 1 - ranks.length;
    return gaps <= jokers;
  };
  const low = plain.map((c) => c.cardValue).sort((a, b) => a - b);
  const high = plain.map((c) => (c.cardValue === 1 ? 14 : c.cardValue)).sort((a, b) => a - b);
  return fits(low) || fits(high);
}

function isSet(group, wild) {
  if (group.length < 3 || group.length > 4) {
    return false;
  }
  const plain = group.filter((c) => !isJoker(c, wild));
  return new Set(plain.map((c) => c.cardValue)).size <= 1 && new Set(plain.map((c) => c.cardType)).size === plain.length;
}

function cardPoints(card, wild) {
  if (isJoker(card, wild)) {
    return 0;
  }
  return card.cardValue === 1 || card.cardValue > 10 ? 10 : card.cardValue;
}

/** The hand's points: melds count nothing once the hand has a pure sequence and a second sequence; at most 80. */
function handPoints(groups, wild) {
  const pure = groups.filter(isPureSequence).length;
  const sequences = groups.filter((g) => isSequence(g, wild)).length;
  let total = 0;
  for (const group of groups) {
    const free = pure === 0
      ? false
      : isPureSequence(group) || (sequences >= 2 && (isSequence(group, wild) || isSet(group, wild)));
    if (!free) {
      total += group.reduce((sum, c) => sum + cardPoints(c, wild), 0);
    }
  }
  return Math.min(total, MAX_POINTS);
}

function isValidDeclaration(groups, wild) {
  return groups.length > 0
    && groups.every((g) => isSequence(g, wild) || isSet(g, wild))
    && groups.some(isPureSequence)
    && groups.filter((g) => isSequence(g, wild)).length >= 2;
}

/**
 * Thirteen of the fourteen cards laid out as a valid declaration, and the card left over; null when there is none.
 * Each group is found from its first card that is not a joker, among the jokers and the cards of that suit (a run)
 * or of that rank (a set), so every layout is tried once; layouts already found to fail are remembered by the cards they leave.
 */
function findDeclaration(cards, wild) {
  // Without three cards in a pure run there is nothing to look for, and most hands have none.
  const natural = cards.filter((c) => c.cardType !== JOKER);
  const hasRun = natural.some((a) => [1, 2].every((step) => natural.some((c) => c.cardType === a.cardType
    && (c.cardValue === a.cardValue + step || (a.cardValue + step === 14 && c.cardValue === 1)))));
  if (!hasRun) {
    return null;
  }
  const failed = new Set();
  const joker = (i) => isJoker(cards[i], wild);
  const indices = (mask) => cards.map((_, i) => i).filter((i) => mask & (1 << i));
  const layout = (mask, pure, sequences) => {
    if (mask === 0) {
      return pure > 0 && sequences >= 2 ? [] : null;
    }
    const key = `${mask}|${Math.min(pure, 1)}|${Math.min(sequences, 2)}`;
    if (failed.has(key)) {
      return null;
    }
    const left = indices(mask);
    const first = left.find((i) => !joker(i));
    const others = (same) => left.filter((i) => i !== first && (joker(i) || same(cards[i])));
    const candidates = first === undefined
      ? [left]
      : [
        ...subsets(others((c) => c.cardType === cards[first].cardType)),
        ...subsets(others((c) => c.cardValue === cards[first].cardValue && c.cardType !== cards[first].cardType)).filter((g) => g.length <= 3),
      ].map((rest) => [first, ...rest]);
    for (const group of candidates) {
      const meld = group.map((i) => cards[i]);
      const sequence = isSequence(meld, wild);
      if (group.length < 3 || !(sequence || isSet(meld, wild))) {
        continue;
      }
      const after = group.reduce((m, i) => m & ~(1 << i), mask);
      const rest = layout(after, pure + (isPureSequence(meld) ? 1 : 0), sequences + (sequence ? 1 : 0));
      if (rest) {
        return [meld, ...rest];
      }
    }
    failed.add(key);
    return null;
  };
  const all = (1 << cards.length) - 1;
  for (let i = cards.length - 1; i >= 0; i -= 1) {
    const groups = layout(all & ~(1 << i), 0, 0);
    if (groups) {
      return { groups, rest: cards[i] };
    }
  }
  return null;
}

/** Every subset of two or more of the list. */
function subsets(list) {
  const out = [];
  for (let bits = 1; bits < (1 << list.length); bits += 1) {
    const picked = list.filter((_, i) => bits & (1 << i));
    if (picked.length >= 2) {
      out.push(picked);
    }
  }
  return out;
}

/** A bot keeps its hand in suits and runs; good enough to be scored. */
function botGroups(cards) {
  const bySuit = new Map();
  for (const card of cards) {
    const list = bySuit.get(card.cardType) ?? [];
    list.push(card);
    bySuit.set(card.cardType, list);
  }
  return [...bySuit.values()].map((g) => g.sort((a, b) => a.cardValue - b.cardValue));
}

// ---- the server ----

class RummyServer extends TableGame {
  constructor(ctx, tournaments) {
    super(ctx, {
      name: 'rummy',
      maxSeats: MAX_SEATS,
      handSize: HAND,
      cardText: '{cardTitle, cardType}',
      handText: 'thirteen {cardTitle, cardType} cards',
      scriptDefaults: {
        showSeconds: 20,
        nextRoundSeconds: 5,
        // How long a show waits for a client to score the bots' hands before the server scores them itself.
        botPointsMs: 4000,
        // The pause between the cut for seats and the deal.
        dealAfterTossMs: 1500,
        toss: null,
        wild: null,
        // A bot that holds a valid hand after its take declares it.
        botsDeclare: true,
      },
      wholeNumberKeys: ['showSeconds', 'nextRoundSeconds', 'botPointsMs', 'dealAfterTossMs'],
      wallet: { gameName: 'Rummy' },
    });
    this.tournaments = tournaments;
    // A test that has seen what it waits for ends that wait now and names the tables it hurried: POST /rummy/hurry
    // {phase: "turn"} plays each table's current player's turn as if its time had run out; {phase: "wait"} ends
    // each waiting table's seat time as if it had run out (its remaining seconds at once, then what follows).
    ctx.addControlRoute('POST', '/rummy/hurry', (_m, body) => {
      if (body?.phase === 'wait') {
        const waiting = [...this.tables.values()].filter((t) => t.state === 'waiting' && t.wait);
        for (const table of waiting) {
          table.wait.finish();
        }
        return { hurried: waiting.map((t) => t.tableId) };
      }
      if (body?.phase !== 'turn') {
        throw new HttpError(400, '"phase" is turn or wait');
      }
      const hurried = [...this.tables.values()].filter((t) => t.state === 'playing' && !t.players[t.turn]?.isBot && ['take', 'discard'].includes(t.phase));
      for (const table of hurried) {
        this.stopTimers(table);
        this.autoPlay(table, table.players[table.turn]);
      }
      return { hurried: hurried.map((t) => t.tableId) };
    });
  }

  /** As the base's countdown; the seat time's is kept on the table, for a hurry. */
  countdown(table, seconds, state, tick, done) {
    const running = table.timers.countdown(seconds, tick, done, () => table.state === state);
    if (state === 'waiting') {
      table.wait = running;
    }
  }

  readCard(card) {
    const known = (RANK_NAMES.includes(card.cardTitle) || card.cardTitle === JOKER) && (SUITS.includes(card.cardType) || card.cardType === JOKER);
    return known ? { cardTitle: card.cardTitle, cardType: card.cardType } : null;
  }

  readScript(body, next) {
    if (body.botsDeclare !== undefined) {
      if (typeof body.botsDeclare !== 'boolean') {
        throw new HttpError(400, '"botsDeclare" is true or false');
      }
      next.botsDeclare = body.botsDeclare;
    }
    if (body.toss !== undefined) {
      if (body.toss !== null && !(Array.isArray(body.toss) && body.toss.every((id) => typeof id === 'string' || typeof id === 'number'))) {
        throw new HttpError(400, '"toss" lists user ids in the order the cut seats them');
      }
      next.toss = body.toss && body.toss.map(String);
    }
    if (body.wild !== undefined) {
      if (body.wild !== null && !(body.wild && RANK_NAMES.includes(body.wild.cardTitle) && SUITS.includes(body.wild.cardType))) {
        throw new HttpError(400, '"wild" is one {cardTitle, cardType} card, or null');
      }
      next.wild = body.wild && { cardTitle: body.wild.cardTitle, cardType: body.wild.cardType };
    }
  }

  describeTable(t) {
    return {
      tableId: t.tableId, roomId: t.roomId, kind: t.kind, seats: t.seats, state: t.state, round: t.round,
      turn: t.state === 'playing' ? t.players[t.turn]?.userId ?? null : null,
      pileTop: t.pile?.length ? t.pile[t.pile.length - 1].cardId : null,
      players: t.players.map((p) => ({
        userId: p.userId, userName: p.userName, isBot: p.isBot, connected: p.isBot || p.socketId !== null,
        socketId: p.socketId, cards: p.cards.length, totalPoints: p.totalPoints, dropped: p.dropped, lost: p.lost,
      })),
      left: t.left.slice(),
    };
  }

  // ---- joining ----

  attachEvents(socket) {
    const on = (event, handler) => this.on(socket, event, handler);
    on('joinRoom', (body) => this.joinRoom(socket, body));
    on('joinTournament', (body) => this.joinTournament(socket, body));
    on('userReconnect', (body) => this.reconnect(socket, body));
    on('leftFromTable', (body) => this.leave(socket, body));
    on('getCard', (body) => this.withTurn(socket, body, (t, p) => this.take(t, p, field(body, 'cardThrow'), body.getcard)));
    on('dropCard', (body) => this.withTurn(socket, body, (t, p) => this.discard(t, p, body.card)));
    on('showCards', (body) => this.withTurn(socket, body, (t, p) => this.show(t, p)));
    on('sendShowCards', (body) => this.withSeat(socket, body, (t, p) => this.submit(t, p, body)));
    // A player drops only at the start of its own turn, before it takes a card.
    on('dropRound', (body) => this.withSeat(socket, body, (t, p) => {
      if (!this.isTurn(t, p) || t.phase !== 'take') {
        this.log.detail(`rummy ${p.userId} dropRound refused: only at the start of its own turn`);
        return;
      }
      this.dropRound(t, p);
    }));
    on('getDiscardDetails', (body) => this.withSeat(socket, body, (t) => socket.emit('getDiscardDetails',
      t.players.map((p) => ({ userId: p.userId, disCards: p.discards.map((c) => ({ cardTitle: c.cardTitle, cardType: c.cardType })) })))));
    on('oldMatchResult', (body) => this.withSeat(socket, body, (t) => socket.emit('oldMatchResult', t.history)));
    // A chat line and a throw name their sender: it must be the player seated on this connection.
    on('sendMessage', (body) => this.withSeat(socket, { ...body, userId: field(body, 'from') }, (t) => this.toTable(t, 'sendMessage', {
      from: field(body, 'from'), to: field(body, 'to'), title: field(body, 'title'), desc: field(body, 'desc'), emojiIndex: body.emojiIndex === null ? null : field(body, 'emojiIndex'),
    })));
    on('animate', (body) => this.withSeat(socket, { ...body, userId: field(body, 'fromUserId') }, (t) => this.toTable(t, 'animate', {
      fromUserId: field(body, 'fromUserId'), toUserId: field(body, 'toUserId'), type: field(body, 'type'),
    })));
    on('reMatch', (body) => this.withSeat(socket, body, (t, p) => {
      t.rematch.add(p.userId);
      this.toTable(t, 'reMatchDetails', [...t.rematch].map((userId) => ({ userId })));
    }));
    on('splitRequest', () => {});
    on('userReJoin', (body) => this.withSeat(socket, body, (t, p) => {
      const points = Number(field(body, 'points'));
      if (Number.isInteger(points) && points >= 0 && t.kind === 'Pool') {
        p.totalPoints = points;
        p.lost = false;
      }
    }));
    // An answer about a bot names the bot; its sender is the player seated on this connection.
    on('getBotPoints', (body) => this.withSeat(socket, { ...body, userId: field(body, 'senderId') }, (t) => this.botPoints(t, body)));
    on('createPrivateRoom', (body) => this.createPrivate(socket, body));
    on('getPrivateRoomDetails', (body) => this.privateDetails(socket, field(body, 'tableId')));
    on('joinPrivateRoom', (body) => {
      const table = this.tables.get(field(body, 'tableId'));
      if (!table || !table.isPrivate) {
        socket.emit('getPrivateRoomDetails', { success: 0, message: 'Room not found', data: [] });
        return;
      }
      // One seat per player, as at the lobby's tables: a seat held elsewhere is given up (a running deal as a drop).
      const held = this.tableOf(field(body, 'userId'));
      if (held && held !== table) {
        this.leaveTable(held, field(body, 'userId'));
      }
      this.seat(socket, table, field(body, 'userId'), { privateName: field(body, 'privateName'), privateAvatarIndex: field(body, 'privateAvatarIndex') });
    });
    // The card exchange would hand a player a card of the closed deck; this server deals every card itself.
    on('getCloseDeckCard', () => {});
    on('exchangeCard', () => {});
  }

  joinRoom(socket, body, { tournament = false } = {}) {
    const userId = field(body, 'userId');
    const account = this.ctx.accounts.get(userId);
    if (!account) {
      this.log.detail(`rummy joinRoom refused: no account ${userId}`);
      return;
    }
    const seats = Number(field(body, 'players'));
    const kind = ['Point', 'Pool', 'Bestof'].includes(field(body, 'gameType')) ? field(body, 'gameType') : null;
    if (!Number.isInteger(seats) || seats < 2 || seats > MAX_SEATS || !kind || !money.isAmount(field(body, 'value') || '0')) {
      this.log.detail(`rummy joinRoom refused: bad room of ${userId}`);
      return;
    }
    if (this.tableOf(userId)) {
      this.leaveTable(this.tableOf(userId), userId);
    }
    const roomId = field(body, 'roomId');
    const value = money.normalise(field(body, 'value') || '0');
    const limit = Number(field(body, 'valueSubType')) || 0;
    const key = `${roomId}|${seats}|${kind}|${value}|${limit}`;
    let table = [...this.tables.values()].find((t) => t.key === key && t.state === 'waiting' && t.players.length < t.seats);
    if (!table) {
      table = this.newTable({ key, roomId, seats, kind, value, limit, commission: 10, isPrivate: false });
      table.tournament = tournament;
    }
    this.seat(socket, table, userId, {});
  }

  // A tournament table seats only players the tournament service has registered for the running round; the
  // entry was paid at registration, so the table itself moves no money.
  joinTournament(socket, body) {
    const tournamentId = field(body, 'tournamentId');
    const seat = this.tournaments.seatFor(tournamentId, field(body, 'userId'));
    if (!seat) {
      this.log.detail(`rummy joinTournament refused: ${field(body, 'userId')} may not play ${tournamentId} now`);
      return;
    }
    this.joinRoom(socket, { ...body, roomId: `T${tournamentId}-${seat.round}`, players: String(seat.players), gameType: 'Point', value: '0' }, { tournament: true });
  }

  newTable({ key, roomId, seats, kind, value, limit, commission, isPrivate }) {
    return this.openTable((n) => (isPrivate ? String(100000 + n) : `R${String(n).padStart(7, '0')}`), {
      key, roomId, seats, kind, value, limit: kind === 'Point' ? 0 : limit || (kind === 'Pool' ? 101 : 2),
      commission, isPrivate, round: 0, history: [], deck: [], pile: [], wild: null, phase: 'take', rematch: new Set(),
      dealer: 0, showBy: null, submitted: new Set(), pot: '0.00',
    });
  }

  playerState() {
    return {
      cards: [], discards: [], totalPoints: 0, chips: 0, dropped: false, lost: false, turns: 0, taken: null, privateName: '',
      privateAvatarIndex: '', gamePoints: 0, declared: null, shown: null, reportedPoints: null,
    };
  }

  seated(table) {
    this.sendPlayers(table, false);
  }

  waitTick(table, left) {
    this.toTable(table, 'waitingCountdown', left);
  }

  // Friends wait for friends, and a tournament round seats only its registered players.
  botsMayFill(table) {
    return super.botsMayFill(table) && !table.isPrivate && !table.tournament;
  }

  /** Nobody came: the lone player hears so through an empty list. */
  nobodyCame(table) {
    this.toTable(table, 'playerObject', []);
    this.closeTable(table);
  }

  // ---- a match and its deals ----

  startMatch(table) {
    table.state = 'toss';
    if (table.kind !== 'Point') {
      for (const player of table.players.filter((p) => !p.isBot)) {
        this.wallet.move(player.userId, `-${table.value}`, { tableId: table.tableId, remark: 'Entry' });
        table.pot = money.add(table.pot, table.value);
      }
    }
    this.toss(table);
    this.later(table, this.script.dealAfterTossMs, () => this.deal(table));
  }

  toss(table) {
    const cut = table.random.shuffle(shoe().filter((c) => c.cardType !== JOKER)).slice(0, table.players.length);
    let order;
    if (this.script.toss) {
      order = this.script.toss.map((id) => table.players.find((p) => p.userId === id)).filter(Boolean);
      order.push(...table.players.filter((p) => !order.includes(p)));
      cut.sort((a, b) => cutRank(b) - cutRank(a));
    } else {
      const pairs = table.players.map((p, i) => ({ p, card: cut[i] })).sort((a, b) => cutRank(b.card) - cutRank(a.card));
      order = pairs.map((x) => x.p);
      cut.splice(0, cut.length, ...pairs.map((x) => x.card));
    }
    table.players = order;
    this.toTable(table, 'tosData', {
      // The cut speaks ranks 2 to 14 (the ace high) and suits 1 to 4 (club, diamond, heart, spade).
      arrayTurn: order.map((p, i) => ({
        num: cutNum(cut[i]),
        type: CUT_SUITS.indexOf(cut[i].cardType) + 1,
        userName: p.userName,
        userId: p.userId,
      })),
    });
  }

  deal(table) {
    if (!this.tables.has(table.tableId)) {
      return;
    }
    table.state = 'playing';
    table.round += 1;
    table.submitted = new Set();
    table.showBy = null;
    table.rematch = new Set();
    table.botAsks = new Set();
    table.botDeadline = 0;
    table.finishWaiting = false;
    table.charged = new Map();
    const cards = this.scripted(table.random.shuffle(shoe()), sameCard);
    for (const player of table.players) {
      player.cards = [];
      player.discards = [];
      player.dropped = player.lost;
      player.turns = 0;
      player.declared = null;
      player.gamePoints = 0;
      player.shown = null;
      player.reportedPoints = null;
      player.cards.push(...this.handOf(player, cards, sameCard));
    }
    for (const player of table.players) {
      if (!player.lost) {
        while (player.cards.length < HAND) {
          player.cards.push(cards.shift());
        }
      }
    }
    table.wild = pullCards(cards, this.script.wild ? [this.script.wild] : [], sameCard)[0] ?? cards.shift();
    table.pile = [cards.shift()];
    table.deck = cards;
    table.dealer = (table.dealer + 1) % table.players.length;
    table.turn = table.players.findIndex((p) => !p.lost);
    table.phase = 'take';
    this.setRunning(table);
    this.toTable(table, 'jocker', wire(table.wild));
    this.sendPlayers(table, true);
    this.sendTurn(table, false, '');
    this.startTurn(table);
  }

  sendPlayers(table, isStart) {
    for (const viewer of table.players.filter((p) => !p.isBot && p.socketId)) {
      this.socketOf(viewer)?.emit('playerObject', this.playerList(table, viewer, isStart));
    }
  }

  playerList(table, viewer, isStart) {
    return table.players.map((p, i) => ({
      userId: Number(p.userId),
      userName: p.userName,
      socketId: p.socketId ?? '',
      coins: p.isBot ? '0.00' : this.ctx.accounts.get(p.userId)?.mainWallet ?? '0.00',
      // A player sees its own hand only.
      cards: p === viewer ? p.cards.map(wire) : [],
      isturn: isStart && i === table.turn,
      isStart,
      isBlocked: p.lost,
      isGameBlock: p.lost,
      matchRound: table.round,
      tableId: table.tableId,
      totalPoints: p.totalPoints,
      privateName: p.privateName,
      privateAvatarIndex: p.privateAvatarIndex,
    }));
  }

  // A take reports the card taken: from the pile as "openCard" with the pile's new top as "oldOpenCard", from the
  // closed deck as "nextcard". Every other move reports the deck's top, the pile's top and the card under it.
  sendTurn(table, event, whichCard, taken) {
    this.toTable(table, 'remainingCardsAndTurn', this.turnBody(table, event, whichCard, taken));
  }

  turnBody(table, event, whichCard, taken) {
    let next = table.deck[0] ?? null;
    let top = table.pile[table.pile.length - 1] ?? null;
    let under = table.pile.length > 1 ? table.pile[table.pile.length - 2] : false;
    if (taken && whichCard === 'openCard') {
      under = top ?? false;
      top = taken;
    } else if (taken) {
      next = taken;
    }
    return {
      turnAndCard: {
        nextcard: wire(next) ?? null,
        openCard: wire(top),
        oldOpenCard: under ? wire(under) : false,
        currentTurnIndex: table.turn,
        cardEvent: event || false,
        whichCard,
      },
    };
  }

  startTurn(table) {
    const player = table.players[table.turn];
    player.turns += 1;
    player.taken = null;
    table.phase = 'take';
    this.startTurnTimer(table, player, (left) => this.toTable(table, 'cardDropTimeCount', left), () => this.autoPlay(table, player));
  }

  /**
   * A bot's turn, and the turn of a player whose time ran out: the closed deck's top unless a card was taken. A bot
   * then throws its highest loose card; a player whose time ran out throws the card taken this turn, as the
   * player's own table puts it back, so the hand the player sees stays the hand the server holds.
   */
  autoPlay(table, player) {
    if (table.state !== 'playing' || table.players[table.turn] !== player) {
      return;
    }
    if (table.phase === 'take') {
      this.take(table, player, 'nextcard', wire(table.deck[0]));
    }
    if (!player.isBot && player.taken && player.cards.includes(player.taken)) {
      this.discard(table, player, wire(player.taken));
      return;
    }
    if (player.isBot && this.script.botsDeclare && this.botDeclares(table, player)) {
      return;
    }
    const loose = player.cards.filter((c) => !isJoker(c, table.wild)).sort((a, b) => cardPoints(b, table.wild) - cardPoints(a, table.wild));
    this.discard(table, player, wire(loose[0] ?? player.cards[0]));
  }

  /** A bot whose fourteen cards hold a valid declaration throws the card left over and shows the rest. */
  botDeclares(table, bot) {
    const found = findDeclaration(bot.cards, table.wild);
    if (!found) {
      return false;
    }
    this.show(table, bot);
    if (table.state !== 'show') {
      return false;
    }
    table.pile.push(found.rest);
    bot.cards = bot.cards.filter((c) => c !== found.rest);
    bot.shown = found.groups;
    bot.declared = 'win';
    bot.gamePoints = 0;
    table.submitted.add(bot.userId);
    this.log.detail(`rummy ${bot.userId} declares at ${table.tableId}`);
    return true;
  }

  take(table, player, from, card) {
    if (table.phase !== 'take') {
      return;
    }
    const pile = from === 'openCard' ? table.pile : from === 'nextcard' ? table.deck : null;
    const top = pile === table.pile ? table.pile[table.pile.length - 1] : table.deck[0];
    if (!pile || !top || !card || Number(card.cardId) !== top.cardId) {
      this.log.detail(`rummy ${player.userId} getCard refused`);
      return;
    }
    if (pile === table.pile) {
      table.pile.pop();
    } else {
      table.deck.shift();
      if (table.deck.length === 0) {
        // The discards but the top one become the closed deck again.
        table.deck = table.random.shuffle(table.pile.splice(0, table.pile.length - 1));
      }
    }
    player.cards.push(top);
    player.taken = top;
    table.phase = 'discard';
    this.sendTurn(table, 'get', from === 'openCard' ? 'openCard' : 'nextcard', top);
  }

  discard(table, player, card) {
    if (table.phase !== 'discard' || !card) {
      return;
    }
    const at = player.cards.findIndex((c) => c.cardId === Number(card.cardId));
    if (at < 0) {
      this.log.detail(`rummy ${player.userId} dropCard refused: not in the hand`);
      return;
    }
    const [thrown] = player.cards.splice(at, 1);
    table.pile.push(thrown);
    player.discards.push(thrown);
    this.advance(table);
    this.sendTurn(table, 'drop', '');
    this.startTurn(table);
  }

  advance(table) {
    for (let step = 1; step <= table.players.length; step += 1) {
      const next = (table.turn + step) % table.players.length;
      if (!table.players[next].dropped) {
        table.turn = next;
        return;
      }
    }
  }

  show(table, player) {
    if (table.phase !== 'discard' || player.cards.length !== HAND + 1) {
      return;
    }
    table.state = 'show';
    table.showBy = player.userId;
    this.stopTimers(table);
    this.countdown(table, this.script.showSeconds, 'show', (left) => this.toTable(table, 'showCardTime', left), () => this.finishDeal(table));
    this.askBotPoints(table);
  }

  /** The bots' hands are scored by a client's meld rules: each bot in play is asked about once, of one player. */
  askBotPoints(table) {
    const asked = table.players.find((p) => !p.isBot && p.socketId);
    const socket = asked && this.socketOf(asked);
    if (!socket || this.script.botPointsMs === 0) {
      return;
    }
    table.botDeadline = Date.now() + this.script.botPointsMs;
    for (const bot of table.players.filter((p) => p.isBot && !p.dropped && !p.lost && p.userId !== table.showBy)) {
      table.botAsks.add(bot.userId);
      socket.emit('getBotPoints', { userId: Number(bot.userId), cards: bot.cards.map(wire), isWinnerBot: false, reserverBotWrongCards: [] });
    }
  }

  botPoints(table, body) {
    const userId = field(body, 'userId');
    const point = Number(field(body, 'point'));
    if (!table.botAsks.has(userId) || !Number.isInteger(point) || point < 0) {
      this.log.detail(`rummy getBotPoints refused: ${userId} was not asked about or no points`);
      return;
    }
    table.botAsks.delete(userId);
    table.players.find((p) => p.userId === userId).reportedPoints = Math.min(point, MAX_POINTS);
    if (table.botAsks.size === 0 && table.finishWaiting) {
      this.finishDeal(table);
    }
  }

  /** A hand laid out in groups: "cards" in order, "cardGroup.groups" the size of each group. */
  readGroups(player, body) {
    const cards = Array.isArray(body.cards) ? body.cards : null;
    const sizes = body.cardGroup && Array.isArray(body.cardGroup.groups) ? body.cardGroup.groups : null;
    if (!cards || !sizes || !sizes.every((n) => Number.isInteger(n) && n > 0)
      || sizes.reduce((a, b) => a + b, 0) !== cards.length || cards.length > HAND + 1) {
      return null;
    }
    const mine = new Map(player.cards.map((c) => [c.cardId, c]));
    const hand = [];
    for (const card of cards) {
      const own = card && mine.get(Number(card.cardId));
      if (!own) {
        return null;
      }
      mine.delete(own.cardId);
      hand.push(own);
    }
    const groups = [];
    let at = 0;
    for (const size of sizes) {
      groups.push(hand.slice(at, at + size));
      at += size;
    }
    return { groups, rest: [...mine.values()] };
  }

  submit(table, player, body) {
    if (table.state !== 'show' || table.submitted.has(player.userId)) {
      return;
    }
    const read = this.readGroups(player, body);
    if (read) {
      player.shown = player.userId === table.showBy ? read.groups : [...read.groups, ...read.rest.map((c) => [c])];
    }
    if (player.userId === table.showBy) {
      // The declarer throws the finish card with the show; the thirteen left must all be melds.
      const groups = read ? read.groups : [];
      const valid = read && read.rest.length <= 1 && groups.flat().length === HAND && isValidDeclaration(groups, table.wild);
      player.declared = valid ? 'win' : 'wrongShow';
      player.gamePoints = valid ? 0 : WRONG_SHOW;
    } else {
      player.gamePoints = read ? handPoints([...read.groups, ...read.rest.map((c) => [c])], table.wild) : MAX_POINTS;
    }
    table.submitted.add(player.userId);
    const waiting = table.players.filter((p) => !p.isBot && !p.dropped && p.socketId && !table.submitted.has(p.userId));
    if (waiting.length === 0) {
      this.finishDeal(table);
    }
  }

  dropRound(table, player) {
    if (table.state !== 'playing' || player.dropped) {
      return;
    }
    player.dropped = true;
    player.gamePoints = player.turns <= 1 ? FIRST_DROP : MIDDLE_DROP;
    table.submitted.add(player.userId);
    if (table.kind === 'Point') {
      // A drop costs its points at once, so the player may leave without waiting for the deal's end.
      const paise = money.toPaise(table.value) * BigInt(player.gamePoints);
      table.charged.set(player.userId, paise);
      if (!player.isBot) {
        this.wallet.move(player.userId, `-${money.fromPaise(paise)}`, { tableId: table.tableId, remark: 'Drop' });
      }
    }
    const inPlay = table.players.filter((p) => !p.dropped);
    if (inPlay.length <= 1) {
      table.showBy = inPlay[0]?.userId ?? null;
      if (inPlay[0]) {
        inPlay[0].declared = 'win';
      }
      this.finishDeal(table);
    } else if (table.players[table.turn] === player) {
      this.advance(table);
      this.sendTurn(table, false, '');
      this.startTurn(table);
    }
  }

  finishDeal(table) {
    if (table.state === 'result' || !this.tables.has(table.tableId)) {
      return;
    }
    // A deal that asked a client for the bots' points waits for the answers, a while at most.
    const wait = table.botDeadline - Date.now();
    if (table.botAsks.size > 0 && wait > 0) {
      if (!table.finishWaiting) {
        table.finishWaiting = true;
        this.later(table, wait, () => {
          table.botAsks.clear();
          this.finishDeal(table);
        });
      }
      return;
    }
    table.state = 'result';
    this.stopTimers(table);
    const declarer = table.players.find((p) => p.userId === table.showBy);
    const wrong = declarer?.declared === 'wrongShow';
    for (const player of table.players) {
      if (player.lost || player.dropped || player === declarer) {
        continue;
      }
      if (!table.submitted.has(player.userId)) {
        player.gamePoints = player.reportedPoints ?? handPoints(botGroups(player.cards), table.wild);
      }
      // After a wrong show the others' hands cost nothing.
      if (wrong) {
        player.gamePoints = 0;
      }
    }
    const winner = wrong
      ? table.players.filter((p) => p !== declarer && !p.dropped && !p.lost).sort((a, b) => a.gamePoints - b.gamePoints)[0]
      : declarer;
    const payments = this.settle(table, winner);
    for (const player of table.players) {
      player.totalPoints += player === winner ? 0 : player.gamePoints;
      if (table.kind === 'Pool' && player.totalPoints >= table.limit) {
        player.lost = true;
      }
    }
    table.history.push(table.players.map((p) => ({ name: p.userName, userId: Number(p.userId), gamePoints: p.gamePoints, totalPoints: p.totalPoints })));
    // A row's cards lie in the groups its player submitted (a bot's in suits); coins are unsigned, the winner's won.
    const rows = table.players.map((p) => {
      const groups = p.shown ?? botGroups(p.cards);
      return {
        userId: Number(p.userId),
        gamePoints: p.gamePoints,
        totalPoints: p.totalPoints,
        winningAmount: (payments.get(p.userId) ?? '0.00').replace(/^-/, ''),
        message: p === winner ? 'Winner' : p.dropped ? 'Drop' : p.declared === 'wrongShow' ? 'Wrong Show' : 'Lost',
        isWinner: p === winner ? 1 : 0,
        cardGroup: { result: p.dropped ? 'drop' : p.declared === 'wrongShow' ? 'wrongShow' : '', groups: groups.map((g) => g.length) },
        cards: groups.flat().map(wire),
      };
    });
    this.toTable(table, 'tableResults', rows);
    const alive = table.players.filter((p) => !p.lost);
    const matchOver = table.kind === 'Point' || (table.kind === 'Pool' ? alive.length <= 1 : table.round >= table.limit);
    const event = matchOver ? 'gameOverTime' : 'nextRoundTime';
    if (matchOver) {
      this.payPot(table);
    }
    let resent = false;
    this.countdown(table, this.script.nextRoundSeconds, 'result', (left) => {
      this.toTable(table, event, left);
      // The match's end repeats the last deal's rows once its countdown runs, as the final result.
      if (matchOver && !resent) {
        resent = true;
        this.toTable(table, 'tableResults', rows);
      }
    }, () => {
      if (matchOver) {
        this.closeTable(table);
      } else {
        table.state = 'toss';
        this.deal(table);
      }
    });
  }

  /** Points tables pay by the deal: each loser's points times the point value go to the winner, less the commission. */
  settle(table, winner) {
    const payments = new Map();
    if (table.kind !== 'Point' || !winner) {
      if (winner && table.kind === 'Bestof') {
        winner.chips += table.players.reduce((sum, p) => sum + (p === winner ? 0 : p.gamePoints), 0);
      }
      return payments;
    }
    // The drops were charged when they dropped, those of players who left since among them.
    let won = [...table.charged.values()].reduce((sum, paise) => sum + paise, 0n);
    for (const player of table.players) {
      if (player === winner) {
        continue;
      }
      const charged = table.charged.get(player.userId);
      const paise = charged ?? money.toPaise(table.value) * BigInt(player.gamePoints);
      payments.set(player.userId, `-${money.fromPaise(paise)}`);
      if (charged === undefined) {
        won += paise;
        if (!player.isBot) {
          this.wallet.move(player.userId, `-${money.fromPaise(paise)}`, { tableId: table.tableId, remark: 'Lost' });
        }
      }
    }
    const net = won - (won * BigInt(table.commission)) / 100n;
    payments.set(winner.userId, money.fromPaise(net));
    if (!winner.isBot) {
      this.wallet.move(winner.userId, money.fromPaise(net), { tableId: table.tableId, remark: 'Won' });
    }
    return payments;
  }

  /** Pool and deals tables: the entries, less the commission, go to the last player standing or the most chips. */
  payPot(table) {
    if (table.kind === 'Point' || money.toPaise(table.pot) === 0n) {
      return;
    }
    const standing = table.players.filter((p) => !p.lost);
    const winner = table.kind === 'Pool'
      ? standing.sort((a, b) => a.totalPoints - b.totalPoints)[0]
      : [...table.players].sort((a, b) => b.chips - a.chips)[0];
    const pot = money.toPaise(table.pot);
    const prize = pot - (pot * BigInt(table.commission)) / 100n;
    if (winner && !winner.isBot) {
      this.wallet.move(winner.userId, money.fromPaise(prize), { tableId: table.tableId, remark: 'Won' });
    }
    table.pot = '0.00';
  }

  // ---- leaving and coming back ----

  reconnect(socket, body) {
    const found = this.reconnectSeat(socket, field(body, 'tableId'), field(body, 'userId'));
    if (!found) {
      socket.emit('userReconnectMsg', 'Match Data not found');
      return;
    }
    const { table, player } = found;
    socket.emit('userReconnectMsg', 'Reconnect Success');
    socket.emit('playerObject', this.playerList(table, player, table.state !== 'waiting'));
    if (table.wild) {
      socket.emit('jocker', wire(table.wild));
    }
    // The piles as they lie, so a table that comes back shows the open card; not while the player holds a taken
    // card, whose turn the table must not start again.
    if (table.state === 'playing' && !(this.isTurn(table, player) && table.phase === 'discard')) {
      socket.emit('remainingCardsAndTurn', this.turnBody(table, false, ''));
    }
  }

  /** A player who leaves mid-deal drops it first. */
  beforeLeave(table, player) {
    if (table.state === 'playing' && !player.dropped) {
      this.dropRound(table, player);
    }
  }

  afterLeave(table, _player, wasTurn) {
    this.sendPlayers(table, table.state !== 'waiting');
    if (wasTurn && table.state === 'playing') {
      this.sendTurn(table, false, '');
      this.startTurn(table);
    }
  }

  // ---- private tables ----

  createPrivate(socket, body) {
    const userId = field(body, 'userId');
    const seats = Number(field(body, 'players'));
    const kind = ['Point', 'Pool', 'Bestof'].includes(field(body, 'gameType')) ? field(body, 'gameType') : null;
    if (!this.ctx.accounts.get(userId) || !Number.isInteger(seats) || seats < 2 || seats > MAX_SEATS || !kind || !money.isAmount(field(body, 'value') || '0')) {
      socket.emit('getPrivateRoomDetails', { success: 0, message: 'Room could not be made', data: [] });
      return;
    }
    const table = this.newTable({
      key: `private|${this.nextTable}`, roomId: field(body, 'roomId'), seats, kind, value: money.normalise(field(body, 'value') || '0'),
      limit: Number(field(body, 'valueSubType')) || 0, commission: 10, isPrivate: true,
    });
    this.privateDetails(socket, table.tableId);
  }

  privateDetails(socket, code) {
    const table = this.tables.get(code);
    if (!table || !table.isPrivate) {
      socket.emit('getPrivateRoomDetails', { success: 0, message: 'Room not found', data: [] });
      return;
    }
    socket.emit('getPrivateRoomDetails', {
      success: 1, message: 'Success',
      data: [{ tableId: table.tableId, value: table.value, players: String(table.seats), Id: table.roomId }],
    });
  }
}

/** Starts the rummy server on the module's socket.io server; the tournaments say who may take a tournament seat. */
function startRummyServer(ctx, tournaments) {
  const server = new RummyServer(ctx, tournaments);
  server.install();
  return server;
}

module.exports = { startRummyServer, rules: { isPureSequence, isSequence, isSet, handPoints, isValidDeclaration, findDeclaration, shoe } };
