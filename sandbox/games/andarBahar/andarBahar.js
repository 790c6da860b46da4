'use strict';

const { BettingTable } = require('../../lib/bettingTable');
const { BettingRound } = require('../../lib/bettingRound');
const { deck, SUITS } = require('../../lib/cards');
const money = require('../../lib/money');

// Andar Bahar: a joker card opens each round; players bet on the side (Andar, type 1; Bahar, type 2) where a
// card of the joker's rank comes up, or on how many cards it takes (types 3 to 10); after the betting window
// the cards are dealt one by one, Andar first, until the match comes up, and the bets are paid.

const ANDAR = 'andar';
const BAHAR = 'bahar';

/** The side bets: how many cards are dealt up to and including the match, and what a winning bet brings back (in tenths of its stake). */
const COUNT_BETS = [
  { type: 3, from: 1, to: 5, tenths: 35n },
  { type: 4, from: 6, to: 10, tenths: 45n },
  { type: 5, from: 11, to: 15, tenths: 55n },
  { type: 6, from: 16, to: 25, tenths: 45n },
  { type: 7, from: 26, to: 30, tenths: 150n },
  { type: 8, from: 31, to: 35, tenths: 250n },
  { type: 9, from: 36, to: 40, tenths: 500n },
  { type: 10, from: 41, to: 51, tenths: 1200n },
];

/** A side bet's winning amount; Andar pays 1.9 times the stake, Bahar twice. */
const SIDE_TENTHS = { 1: 19n, 2: 20n };

const SIDES = ['1', '2', ...COUNT_BETS.map((b) => String(b.type))];

/** A card as the client reads it: its face's 1-based place among the 52 (suits in deck order, ace to king), and its rank. */
function wire(card) {
  return { cardIndexNo: SUITS.indexOf(card.suit) * 13 + card.rank, cardNo: card.rank };
}

/** The deal after the joker: cards alternate Andar, Bahar, ... and stop at the first of the joker's rank. */
function dealUntilMatch(cards, joker) {
  const dealt = [];
  for (const card of cards) {
    dealt.push(card);
    if (card.rank === joker.rank) {
      break;
    }
  }
  return dealt;
}

/** Which side the n-th dealt card (1-based) goes to. */
const sideOf = (n) => (n % 2 === 1 ? ANDAR : BAHAR);

/** What a bet brings back for an outcome ({side, dealt}). */
function payout(bet, outcome) {
  const type = Number(bet.side);
  let tenths = 0n;
  if (type === 1 || type === 2) {
    tenths = (type === 1 ? ANDAR : BAHAR) === outcome.side ? SIDE_TENTHS[type] : 0n;
  } else {
    const range = COUNT_BETS.find((b) => b.type === type);
    tenths = range && outcome.dealt >= range.from && outcome.dealt <= range.to ? range.tenths : 0n;
  }
  return money.fromPaise((money.toPaise(bet.amount) * tenths) / 10n);
}

/** A scripted outcome: "andar", "bahar", or {side, dealt} with the match as the dealt-th card (odd for Andar). */
function readOutcome(given) {
  if (given === ANDAR || given === BAHAR) {
    return { side: given, dealt: given === ANDAR ? 1 : 2 };
  }
  if (given && typeof given === 'object' && (given.side === ANDAR || given.side === BAHAR)
    && Number.isInteger(given.dealt) && given.dealt >= 1 && given.dealt <= 49 && sideOf(given.dealt) === given.side) {
    return { side: given.side, dealt: given.dealt };
  }
  return null;
}

class AndarBahar extends BettingTable {
  constructor(ctx) {
    super(ctx, {
      name: 'andarBahar',
      wallet: { category: 'Andar Bahar', gameName: 'Andar Bahar' },
      scriptDefaults: { betSeconds: 15, closedMs: 1000, dealMs: 400, resultSeconds: 12, payoutMs: 1500 },
      wholeNumberKeys: ['betSeconds', 'closedMs', 'dealMs', 'resultSeconds', 'payoutMs'],
    }, { prefix: 'AB', fields: () => ({ joker: null, andar: [], bahar: [] }), readOutcome });
  }

  /** What a player who sits down (or comes back) needs of the round in play: the joker, the cards dealt, the history. */
  sendState(socket, table) {
    if (table.joker) {
      socket.emit('TrumpCard', [wire(table.joker)]);
    }
    if (table.andar.length > 0) {
      socket.emit('andarCard', table.andar.map(wire));
    }
    if (table.bahar.length > 0) {
      socket.emit('baharCard', table.bahar.map(wire));
    }
    socket.emit('lastWinnings', this.winnings(table));
    socket.emit('lastTrumpCards', this.trumps(table));
  }

  winnings(table) {
    return (table.rounds?.history() ?? []).map((h) => ({ isAndar: h.outcome.side === ANDAR ? 1 : 0 }));
  }

  /** The jokers of the past rounds, the latest first. */
  trumps(table) {
    return (table.rounds?.history() ?? []).slice().reverse().map((h) => ({ lastTrump: wire(h.outcome.joker) }));
  }

  startMatch(table) {
    table.state = 'playing';
    this.setRunning(table);
    table.rounds = new BettingRound({
      tableId: table.tableId,
      random: table.random,
      wallet: this.wallet,
      sides: SIDES,
      timers: table.timers,
      scripted: this.outcomes,
      historySize: 100,
      times: () => ({
        bettingSeconds: this.script.betSeconds,
        closedMs: this.script.closedMs,
        resultSeconds: this.script.resultSeconds,
        payoutMs: this.script.payoutMs,
      }),
      draw: (random, round) => this.draw(random, round),
      payout,
      on: {
        betting: (round) => this.opened(table, round),
        tick: (phase, left) => this.toTable(table, phase === 'betting' ? 'waitingCountdown' : 'winningCountdown', left),
        result: (round) => this.deal(table, round),
        paid: (round, userId, won) => this.paid(table, userId, won),
        ended: () => {
          this.toTable(table, 'lastWinnings', this.winnings(table));
          this.toTable(table, 'lastTrumpCards', this.trumps(table));
        },
      },
    });
    table.rounds.start();
  }

  /** A new round: a fresh shuffle, its top card the joker. */
  opened(table, round) {
    const cards = table.random.shuffle(deck());
    round.joker = cards.shift();
    round.cards = cards;
    table.joker = round.joker;
    table.andar = [];
    table.bahar = [];
    this.toTable(table, 'TrumpCard', [wire(round.joker)]);
  }

  /** The outcome as the shuffle has it. */
  draw(_random, round) {
    const dealt = dealUntilMatch(round.cards, round.joker);
    return { side: sideOf(dealt.length), dealt: dealt.length };
  }

  /**
   * Puts a scripted outcome's match at its place: cards of other ranks before it, then one of the joker's rank.
   */
  arrange(round, outcome) {
    const others = round.cards.filter((c) => c.rank !== round.joker.rank);
    const match = round.cards.find((c) => c.rank === round.joker.rank);
    return [...others.slice(0, outcome.dealt - 1), match];
  }

  deal(table, round) {
    const { outcome } = round;
    const natural = dealUntilMatch(round.cards, round.joker);
    const cards = natural.length === outcome.dealt && sideOf(natural.length) === outcome.side ? natural : this.arrange(round, outcome);
    outcome.joker = round.joker;
    cards.forEach((card, i) => {
      this.later(table, this.script.dealMs * (i + 1), () => {
        const side = sideOf(i + 1) === ANDAR ? table.andar : table.bahar;
        side.push(card);
        this.toTable(table, sideOf(i + 1) === ANDAR ? 'andarCard' : 'baharCard', side.map(wire));
      });
    });
  }

  describeTable(table) {
    return {
      ...super.describeTable(table),
      round: table.rounds?.round ? { number: table.rounds.round.number, phase: table.rounds.phase, bets: table.rounds.round.bets } : null,
      joker: table.joker ? wire(table.joker) : null,
      history: (table.rounds?.history() ?? []).map((h) => h.outcome.side),
    };
  }
}

module.exports = { AndarBahar, payout, readOutcome, wire, COUNT_BETS };
