'use strict';

// CallBreak's rules as the server keeps them. Cards are { CARD_TYPE, CARD_NO }: suits 1 spade (the trumps),
// 2 heart, 3 club, 4 diamond; numbers 2 to 13 and the ace as 14.

const SPADE = 1;
const SUIT_OF = { spade: 1, heart: 2, club: 3, diamond: 4 };

/** The wire card of a printed card of lib/cards.js (the ace is 14, above the king). */
function fromPrinted(card) {
  return { CARD_TYPE: SUIT_OF[card.suit], CARD_NO: card.rank === 1 ? 14 : card.rank };
}

/** The number a card ranks by: an ace sent as 1 counts as 14. */
function rank(cardNo) {
  return cardNo === 1 ? 14 : cardNo;
}

function sameCard(a, type, no) {
  return a.CARD_TYPE === type && rank(a.CARD_NO) === rank(no);
}

/**
 * May `card` be played from `hand` into `trick` (cards played so far, the led card first)? The card must be in the
 * hand, and a player who holds the led suit must follow it.
 */
function mayPlay(hand, trick, card) {
  if (!hand.some((c) => sameCard(c, card.CARD_TYPE, card.CARD_NO))) {
    return false;
  }
  if (trick.length === 0) {
    return true;
  }
  const led = trick[0].card.CARD_TYPE;
  return card.CARD_TYPE === led || !hand.some((c) => c.CARD_TYPE === led);
}

/** The cards of `hand` that may be played now. */
function playable(hand, trick) {
  return hand.filter((c) => mayPlay(hand, trick, c));
}

/**
 * The index in `trick` of the winning play: the highest spade when spades were played, else the highest card of
 * the led suit.
 */
function trickWinner(trick) {
  const led = trick[0].card.CARD_TYPE;
  let best = 0;
  const beats = (a, b) => {
    if (a.CARD_TYPE === b.CARD_TYPE) {
      return rank(a.CARD_NO) > rank(b.CARD_NO);
    }
    return a.CARD_TYPE === SPADE;
  };
  for (let i = 1; i < trick.length; i += 1) {
    const c = trick[i].card;
    if ((c.CARD_TYPE === led || c.CARD_TYPE === SPADE) && beats(c, trick[best].card)) {
      best = i;
    }
  }
  return best;
}

/** A round's score in tenths: a bid made is the bid and a tenth per trick over it, a bid missed minus the bid. */
function roundTenths(bid, tricks) {
  return tricks >= bid ? bid * 10 + (tricks - bid) : -bid * 10;
}

/** The index of the highest total; on a tie the lowest index. */
function matchWinner(totals) {
  let best = 0;
  for (let i = 1; i < totals.length; i += 1) {
    if (totals[i] > totals[best]) {
      best = i;
    }
  }
  return best;
}

/** A bot's bid: its spades and its aces and kings of other suits, at least 1 and at most 8. */
function botBid(hand) {
  const strong = hand.filter((c) => c.CARD_TYPE === SPADE || rank(c.CARD_NO) >= 13).length;
  return Math.max(1, Math.min(8, strong));
}

/** A bot's card: the lowest it may play. */
function botCard(hand, trick) {
  const options = playable(hand, trick);
  return options.reduce((low, c) => (rank(c.CARD_NO) + (c.CARD_TYPE === SPADE ? 20 : 0)
    < rank(low.CARD_NO) + (low.CARD_TYPE === SPADE ? 20 : 0) ? c : low));
}

module.exports = { SPADE, fromPrinted, rank, sameCard, mayPlay, playable, trickWinner, roundTenths, matchWinner, botBid, botCard };
