'use strict';

const { BettingTable } = require('../../lib/bettingTable');
const money = require('../../lib/money');

// Dragon vs Tiger: players bet on Dragon (type 1), Tie (type 2) or Tiger (type 3); after the betting window one
// card goes to each side and the higher rank wins, equal ranks tie. A card is its rank, 1 (ace) to 13 (king).

/** What a winning bet brings back, in tenths of its stake: a side twice, a tie nine times; a side bet loses on a tie. */
const TENTHS = { 1: 20n, 2: 90n, 3: 20n };

const winner = (outcome) => {
  if (outcome.dragon === outcome.tiger) {
    return 2;
  }
  return outcome.dragon > outcome.tiger ? 1 : 3;
};

const TEXTS = { 1: 'Dragon', 2: 'Tie', 3: 'Tiger' };

function payout(bet, outcome) {
  const type = Number(bet.side);
  return money.fromPaise(type === winner(outcome) ? (money.toPaise(bet.amount) * TENTHS[type]) / 10n : 0n);
}

const isRank = (n) => Number.isInteger(n) && n >= 1 && n <= 13;

/** A scripted outcome: {dragon, tiger}, each a rank 1 to 13. */
function readOutcome(given) {
  return given && typeof given === 'object' && isRank(given.dragon) && isRank(given.tiger) ? { dragon: given.dragon, tiger: given.tiger } : null;
}

class DragonTiger extends BettingTable {
  constructor(ctx) {
    super(ctx, {
      name: 'dragonTiger',
      wallet: { category: 'Dragon Tiger', gameName: 'Dragon vs Tiger' },
      // The table turns the cards over 3.5 s and clears itself 6.5 s after they come: the bets are paid in between,
      // and the next round opens after the table has cleared.
      scriptDefaults: { betSeconds: 15, closedMs: 1000, resultSeconds: 12, payAfterMs: 5000, payoutMs: 500 },
      wholeNumberKeys: ['betSeconds', 'closedMs', 'resultSeconds', 'payAfterMs', 'payoutMs'],
    }, { prefix: 'DT', fields: () => ({}), readOutcome });
  }

  winnings(table) {
    return (table.rounds?.history() ?? []).map((h) => ({ winningTypeText: TEXTS[winner(h.outcome)] }));
  }

  startMatch(table) {
    this.startRounds(table, {
      sides: ['1', '2', '3'],
      draw: (random) => ({ dragon: random.int(13) + 1, tiger: random.int(13) + 1 }),
      payout,
      on: { result: (round) => this.toTable(table, 'winCardNo', [[round.outcome.dragon, round.outcome.tiger]]) },
    });
  }
}

module.exports = { DragonTiger, payout, readOutcome, winner };
