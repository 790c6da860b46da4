'use strict';

const { BettingTable } = require('../../lib/bettingTable');
const money = require('../../lib/money');

// Seven up down: players bet on the sum of two dice, below 7 (type 1), exactly 7 (type 2) or above 7 (type 3).

/** What a winning bet brings back, in tenths of its stake: below or above twice, exactly 7 five times. */
const TENTHS = { 1: 20n, 2: 50n, 3: 20n };

const rangeOf = (outcome) => {
  const sum = outcome.dice1 + outcome.dice2;
  if (sum === 7) {
    return 2;
  }
  return sum < 7 ? 1 : 3;
};

function payout(bet, outcome) {
  const type = Number(bet.side);
  return money.fromPaise(type === rangeOf(outcome) ? (money.toPaise(bet.amount) * TENTHS[type]) / 10n : 0n);
}

const isDie = (n) => Number.isInteger(n) && n >= 1 && n <= 6;

/** A scripted outcome: [die 1, die 2], each 1 to 6. */
function readOutcome(given) {
  return Array.isArray(given) && given.length === 2 && given.every(isDie) ? { dice1: given[0], dice2: given[1] } : null;
}

class SevenUpDown extends BettingTable {
  constructor(ctx) {
    super(ctx, {
      name: 'sevenUpDown',
      wallet: { category: 'Seven Up Down', gameName: 'Seven up down' },
      // The table shows the dice 3 s after they come and clears itself 5 s later: the bets are paid in between,
      // and the next round opens after the table has cleared.
      scriptDefaults: { betSeconds: 15, closedMs: 1000, resultSeconds: 10, payAfterMs: 4000, payoutMs: 500 },
      wholeNumberKeys: ['betSeconds', 'closedMs', 'resultSeconds', 'payAfterMs', 'payoutMs'],
    }, { prefix: 'SU', fields: () => ({}), readOutcome });
  }

  /** The past rolls, the latest first. */
  winnings(table) {
    return (table.rounds?.history() ?? []).slice().reverse().map((h) => ({ diceNo: [h.outcome.dice1, h.outcome.dice2] }));
  }

  startMatch(table) {
    this.startRounds(table, {
      sides: ['1', '2', '3'],
      draw: (random) => ({ dice1: random.int(6) + 1, dice2: random.int(6) + 1 }),
      payout,
      on: { result: (round) => this.toTable(table, 'winDiceNo', [round.outcome.dice1, round.outcome.dice2]) },
    });
  }
}

module.exports = { SevenUpDown, payout, readOutcome };
