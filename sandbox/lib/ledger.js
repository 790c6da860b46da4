'use strict';

// What the operator keeps of a player's money and play: transactions (deposits, withdrawals, referral credits,
// game entries and winnings), the games played and the friends referred. Entries keep the order they were made
// in, oldest first; the replies group and order them the way the operator's do.

const REFERRAL = 'referal_log';
const MONEY_CATEGORIES = new Set(['user_account', 'withdraw']);

function two(n) {
  return String(n).padStart(2, '0');
}

/** The operator's date-and-time form, "2026-12-27 10:15:00", in UTC. */
function stamp(date = new Date()) {
  return `${date.getUTCFullYear()}-${two(date.getUTCMonth() + 1)}-${two(date.getUTCDate())} `
    + `${two(date.getUTCHours())}:${two(date.getUTCMinutes())}:${two(date.getUTCSeconds())}`;
}

function emptyLedger() {
  return { transactions: [], games: [], referrals: [] };
}

function ledgerOf(account) {
  if (!account.ledger) {
    account.ledger = emptyLedger();
  }
  return account.ledger;
}

function plain(value, what) {
  if (value === null || typeof value !== 'object' || Array.isArray(value)) {
    throw new Error(`${what} must be JSON objects`);
  }
  return { ...value };
}

/** Adds entries given as { transactions, games, referrals } (each a list); entries without a time get "now". */
function append(account, entries, now = new Date()) {
  const ledger = ledgerOf(account);
  const lists = [['transactions', 'created'], ['games', 'dateAndTime'], ['referrals', 'date']];
  // Every entry is checked before any is kept, so a refused call adds nothing.
  const checked = lists.map(([name, timeKey]) => {
    const given = entries[name] ?? [];
    if (!Array.isArray(given)) {
      throw new Error(`"${name}" must be a list`);
    }
    return [name, given.map((e) => {
      const entry = plain(e, name);
      if (entry[timeKey] === undefined) {
        entry[timeKey] = stamp(now);
      }
      return entry;
    })];
  });
  for (const [name, list] of checked) {
    ledger[name].push(...list);
  }
  return ledger;
}

/** The transaction reply's groups: referral credits, deposits and withdrawals, then everything played. */
function transactionGroups(account) {
  const all = ledgerOf(account).transactions;
  return [
    all.filter((t) => t.category === REFERRAL),
    all.filter((t) => MONEY_CATEGORIES.has(t.category)),
    all.filter((t) => t.category !== REFERRAL && !MONEY_CATEGORIES.has(t.category)),
  ];
}

module.exports = { append, ledgerOf, transactionGroups, stamp, emptyLedger };
