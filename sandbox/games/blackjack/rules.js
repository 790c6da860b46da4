'use strict';

// The rules the stand-in's dealer plays by: hand totals with soft aces, the dealer drawing to 17 (standing on a
// soft 17), and the outcome and payout of a settled hand. Amounts are whole paise (BigInt).

const SUIT_LETTERS = { heart: 'H', diamond: 'D', spade: 'S', club: 'C' };
const VALUES = ['A', '2', '3', '4', '5', '6', '7', '8', '9', '10', 'J', 'Q', 'K'];

/** A card of lib/cards.js as the wire carries it: {suit: "H", value: "10"}. */
function wireCard(card) {
  return { suit: SUIT_LETTERS[card.suit], value: VALUES[card.rank - 1] };
}

/** A scripted card {suit, value} as the wire spells it, or null. */
function readWireCard(card) {
  const suit = typeof card.suit === 'string' ? card.suit : '';
  const value = typeof card.value === 'string' ? card.value.toUpperCase() : '';
  const name = Object.keys(SUIT_LETTERS).find((s) => SUIT_LETTERS[s] === suit);
  const rank = VALUES.indexOf(value) + 1;
  return name && rank > 0 ? { suit: name, rank } : null;
}

const sameCard = (card, wanted) => card.suit === wanted.suit && card.rank === wanted.rank;

/** The best total of a hand: aces count 11 while that does not bust the hand. */
function total(cards) {
  let sum = 0;
  let aces = 0;
  for (const card of cards) {
    if (card.rank === 1) {
      aces += 1;
      sum += 11;
    } else {
      sum += Math.min(card.rank, 10);
    }
  }
  while (sum > 21 && aces > 0) {
    sum -= 10;
    aces -= 1;
  }
  return sum;
}

const isBlackjack = (cards) => cards.length === 2 && total(cards) === 21;

/** The dealer draws below 17 and stands on every 17, soft ones too. */
const dealerDraws = (cards) => total(cards) < 17;

/**
 * A settled hand against the dealer's: the outcome text and what goes back to the player for the stake (paise):
 * a blackjack pays 3 to 2, a win 1 to 1, a push returns the stake, a loss or a bust returns nothing.
 */
function settle(hand, dealer, stake) {
  const mine = total(hand);
  const theirs = total(dealer);
  if (mine > 21) {
    return { outcome: 'Bust', back: 0n };
  }
  if (isBlackjack(hand) && !isBlackjack(dealer)) {
    return { outcome: 'Blackjack', back: stake + (stake * 3n) / 2n };
  }
  if (isBlackjack(dealer) && !isBlackjack(hand)) {
    return { outcome: 'Lose', back: 0n };
  }
  if (theirs > 21 || mine > theirs) {
    return { outcome: 'Win', back: stake * 2n };
  }
  if (mine === theirs) {
    return { outcome: 'Push', back: stake };
  }
  return { outcome: 'Lose', back: 0n };
}

module.exports = { wireCard, readWireCard, sameCard, total, isBlackjack, dealerDraws, settle };
