'use strict';

/**
 * Pins down the seeded random source and the card helpers that take cards from it: a seed fixes
 * both the number sequence and the shuffle, a built deck has a known size and printed order, and
 * scripted cards can be pulled out of a deck or brought to its top. Decks are compared through the
 * short strings made by `key`, so a sorted list or a count of names stands for the whole set of
 * cards.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const { seeded, deck, take, stack } = require('../lib/cards');

const draws = (random, n) => Array.from({ length: n }, () => random.next());
/**
 * The rank comes before the suit, so the king of hearts is "13heart". Jokers share one key, which
 * is why one deck with two jokers gives 53 names for 54 cards in the count below.
 */
const key = (card) => (card.joker ? 'joker' : `${card.rank}${card.suit}`);

test('a seed gives the same numbers every time, and another seed other numbers', () => {
  assert.deepEqual(draws(seeded(7), 20), draws(seeded(7), 20));
  assert.notDeepEqual(draws(seeded(7), 20), draws(seeded(8), 20));
  const random = seeded(3);
  for (const n of draws(random, 2000)) {
    assert.ok(n >= 0 && n < 1, `${n} is outside [0, 1)`);
  }
  const ints = Array.from({ length: 2000 }, () => random.int(6));
  // The default sort compares values as strings, which gives number order here because the faces 0
  // to 5 are single digits.
  assert.deepEqual([...new Set(ints)].sort(), [0, 1, 2, 3, 4, 5]);
  assert.equal(random.pick([]), undefined);
});

test('a shuffle is a seeded permutation', () => {
  const once = seeded(11).shuffle(deck({ decks: 2, jokers: 1 }));
  const again = seeded(11).shuffle(deck({ decks: 2, jokers: 1 }));
  assert.deepEqual(once, again);
  assert.deepEqual(once.map(key).sort(), deck({ decks: 2, jokers: 1 }).map(key).sort());
  // The two checks above would also hold for a shuffle that moved nothing, so the order has to
  // differ from the printed one too.
  assert.notDeepEqual(once, deck({ decks: 2, jokers: 1 }));
});

test('decks hold every card once per deck, with the jokers asked for', () => {
  for (const [decks, jokers, size] of [[1, 0, 52], [1, 2, 54], [2, 1, 106], [6, 0, 312]]) {
    const cards = deck({ decks, jokers });
    assert.equal(cards.length, size);
    const counts = new Map();
    cards.forEach((c) => counts.set(key(c), (counts.get(key(c)) ?? 0) + 1));
    assert.equal(counts.size, 52 + (jokers > 0 ? 1 : 0));
    for (const [name, count] of counts) {
      assert.equal(count, name === 'joker' ? decks * jokers : decks, name);
    }
  }
  // Printed order: spades ace to king first, each deck's jokers after its 52 cards.
  const two = deck({ decks: 2, jokers: 1 });
  assert.deepEqual(two[0], { rank: 1, suit: 'spade', joker: false });
  assert.deepEqual(two[52], { rank: 0, suit: null, joker: true });
  assert.deepEqual(two[53], { rank: 1, suit: 'spade', joker: false });
  for (const bad of [{ decks: 0 }, { decks: 1.5 }, { jokers: -1 }]) {
    assert.throws(() => deck(bad), /one or more decks/);
  }
});

test('scripted cards are pulled in their order, each card once, a missing one skipped', () => {
  const same = (card, wanted) => key(card) === wanted;
  const cards = deck({ decks: 2 });
  const taken = take(cards, ['13heart', '1spade', '1spade', '1spade', 'joker'], same);
  assert.deepEqual(taken.map(key), ['13heart', '1spade', '1spade']);
  // `take` removes what it returns from the array it is given: 104 cards less the king and the two
  // aces leave 101. The third ace and the joker are not in two plain decks and cost nothing.
  assert.equal(cards.length, 101);
  assert.equal(cards.filter((c) => key(c) === '1spade').length, 0);

  const shoe = stack(seeded(2).shuffle(deck()), ['5club', '12diamond'], same);
  assert.deepEqual(shoe.slice(0, 2).map(key), ['5club', '12diamond']);
  // Still 52 cards, so the two scripted ones were moved to the front and not added as copies.
  assert.equal(shoe.length, 52);
});
