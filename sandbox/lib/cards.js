'use strict';

// Chance and cards for the game servers. Every shuffle, draw and bot choice comes from one seeded generator, so
// a test's seed gives the same table every run; game servers never call Math.random.

const SUITS = ['spade', 'heart', 'club', 'diamond'];
const RANK_NAMES = ['ace', 'two', 'three', 'four', 'five', 'six', 'seven', 'eight', 'nine', 'ten', 'jack', 'queen', 'king'];

/**
 * A seeded generator (mulberry32): `next()` gives a number from 0 up to 1, `int(n)` a whole number below n,
 * `pick(list)` one element and `shuffle(list)` shuffles the list in place (Fisher-Yates) and returns it.
 */
function seeded(seed) {
  let a = Number(seed) >>> 0;
  const next = () => {
    a = (a + 0x6D2B79F5) >>> 0;
    let t = a;
    t = Math.imul(t ^ (t >>> 15), t | 1);
    t ^= t + Math.imul(t ^ (t >>> 7), t | 61);
    return ((t ^ (t >>> 14)) >>> 0) / 4294967296;
  };
  const int = (n) => Math.floor(next() * n);
  return {
    next,
    int,
    pick: (list) => (list.length === 0 ? undefined : list[int(list.length)]),
    shuffle(list) {
      for (let i = list.length - 1; i > 0; i -= 1) {
        const j = int(i + 1);
        [list[i], list[j]] = [list[j], list[i]];
      }
      return list;
    },
  };
}

/**
 * `decks` decks in their printed order: each deck's suits in SUITS order, each suit from the ace (rank 1) to
 * the king (rank 13), then that deck's `jokers` printed jokers (rank 0, no suit). Every card is a new object
 * { rank, suit, joker }; a game adds its own ids and wire names.
 */
function deck({ decks = 1, jokers = 0 } = {}) {
  if (!Number.isInteger(decks) || decks < 1 || !Number.isInteger(jokers) || jokers < 0) {
    throw new Error('a deck has one or more decks and zero or more jokers each');
  }
  const cards = [];
  for (let d = 0; d < decks; d += 1) {
    for (const suit of SUITS) {
      for (let rank = 1; rank <= 13; rank += 1) {
        cards.push({ rank, suit, joker: false });
      }
    }
    for (let j = 0; j < jokers; j += 1) {
      cards.push({ rank: 0, suit: null, joker: true });
    }
  }
  return cards;
}

/**
 * Takes the wanted cards out of `cards`, in the wanted order, and returns them; `same(card, wanted)` says
 * whether a card is the wanted one. A wanted card that is no longer there is skipped.
 */
function take(cards, wanted, same) {
  const taken = [];
  for (const want of wanted) {
    const at = cards.findIndex((card) => same(card, want));
    if (at >= 0) {
      taken.push(...cards.splice(at, 1));
    }
  }
  return taken;
}

/** Moves the wanted cards to the front of `cards` in the wanted order (a scripted shoe), and returns `cards`. */
function stack(cards, wanted, same) {
  cards.unshift(...take(cards, wanted, same));
  return cards;
}

module.exports = { seeded, deck, take, stack, SUITS, RANK_NAMES };
