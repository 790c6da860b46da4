'use strict';

// Three-card hands. A card is a number 1..52: (n - 1) / 13 is the suit (spade, heart, club, diamond) and
// (n - 1) % 13 + 1 the rank, the ace 1 to the king 13, as the deck is printed.

const TRAIL = 6;
const PURE_SEQUENCE = 5;
const SEQUENCE = 4;
const COLOUR = 3;
const PAIR = 2;
const HIGH_CARD = 1;

const NAMES = {
  [TRAIL]: 'trail', [PURE_SEQUENCE]: 'pure sequence', [SEQUENCE]: 'sequence', [COLOUR]: 'colour', [PAIR]: 'pair', [HIGH_CARD]: 'high card',
};

const suitOf = (card) => Math.floor((card - 1) / 13);
const rankOf = (card) => ((card - 1) % 13) + 1;
const cardOf = (suit, rank) => (suit * 13) + rank;
const isCard = (n) => Number.isInteger(n) && n >= 1 && n <= 52;

// The ace counts high (14) except in A-2-3.
const high = (rank) => (rank === 1 ? 14 : rank);

/**
 * The strength of a hand of three cards with no wild card: [category, tie-break ranks...], compared entry by entry.
 * A-K-Q is the best sequence and A-2-3 the one after it.
 */
function strength(cards) {
  const ranks = cards.map((c) => high(rankOf(c))).sort((a, b) => b - a);
  const flush = cards.every((c) => suitOf(c) === suitOf(cards[0]));
  const distinct = new Set(ranks).size;
  let run = null;
  if (distinct === 3) {
    if (ranks[0] - ranks[2] === 2) {
      run = ranks[0] === 14 ? 16 : ranks[0];
    } else if (ranks[0] === 14 && ranks[1] === 3 && ranks[2] === 2) {
      run = 15;
    }
  }
  if (distinct === 1) {
    return [TRAIL, ranks[0]];
  }
  if (run !== null) {
    return [flush ? PURE_SEQUENCE : SEQUENCE, run];
  }
  if (flush) {
    return [COLOUR, ...ranks];
  }
  if (distinct === 2) {
    const pair = ranks[0] === ranks[1] ? ranks[0] : ranks[1];
    const kicker = ranks[0] === ranks[1] ? ranks[2] : ranks[0];
    return [PAIR, pair, kicker];
  }
  return [HIGH_CARD, ...ranks];
}

function compare(a, b) {
  for (let i = 0; i < Math.max(a.length, b.length); i += 1) {
    const d = (a[i] ?? 0) - (b[i] ?? 0);
    if (d !== 0) {
      return d;
    }
  }
  return 0;
}

const ALL = Array.from({ length: 52 }, (_, i) => i + 1);

/**
 * The best hand the cards make when the cards `isWild` picks stand for any card: { cards, strength }, the
 * cards being the hand with every wild card replaced. Three wild cards make a trail of aces.
 */
function bestWith(cards, isWild) {
  const fixed = cards.filter((c) => !isWild(c));
  const wild = cards.length - fixed.length;
  if (wild === 0) {
    return { cards: cards.slice(), strength: strength(cards) };
  }
  if (wild === 3) {
    const aces = [cardOf(0, 1), cardOf(1, 1), cardOf(2, 1)];
    return { cards: aces, strength: strength(aces) };
  }
  let best = null;
  const consider = (hand) => {
    const s = strength(hand);
    if (!best || compare(s, best.strength) > 0) {
      best = { cards: hand, strength: s };
    }
  };
  if (wild === 1) {
    ALL.forEach((x) => consider([...fixed, x]));
  } else {
    ALL.forEach((x) => ALL.forEach((y) => consider([...fixed, x, y])));
  }
  // The hand in the order it was dealt: each wild card's place takes a stand-in card.
  const standIns = best.cards.slice(fixed.length);
  const ordered = cards.map((c) => (isWild(c) ? standIns.shift() : c));
  return { cards: ordered, strength: best.strength };
}

/**
 * The variations: which cards are wild, and whether the lowest hand wins. `joker` is the round's joker card
 * (every card of its rank is wild); AK47 makes every ace, king, four and seven wild; in the two-card game the
 * third card (0) stands for any.
 */
function wildOf(variation, joker) {
  if (variation === 'ak47') {
    return (c) => [1, 13, 4, 7].includes(rankOf(c));
  }
  if (variation === 'twoCards') {
    return (c) => c === 0;
  }
  if (variation === 'joker' && isCard(joker)) {
    return (c) => rankOf(c) === rankOf(joker);
  }
  return () => false;
}

/** A player's final hand under the round's rules: { cards, strength } (cards are the "newCards"). */
function finalHand(cards, { variation = 'classic', joker = null } = {}) {
  return bestWith(cards, wildOf(variation, joker));
}

/**
 * Orders two final hands: above 0 when `a` wins. In muflis the lower hand wins; equal hands are a tie (0).
 */
function beats(a, b, variation = 'classic') {
  const d = compare(a.strength, b.strength);
  return variation === 'muflis' ? -d : d;
}

/** The winners among [{ userId, hand }]: every player whose hand no other beats. */
function winners(entries, variation) {
  return entries.filter((e) => entries.every((o) => beats(o.hand, e.hand, variation) <= 0));
}

module.exports = {
  strength, compare, finalHand, beats, winners, suitOf, rankOf, cardOf, isCard, NAMES,
  TRAIL, PURE_SEQUENCE, SEQUENCE, COLOUR, PAIR, HIGH_CARD,
};
