'use strict';

/**
 * Serves the wheel's prize list, credits spins and coupons to the main wallet, and lets the
 * control API replace prizes and coupons. Both lists come from `store.data` once set and from the
 * defaults until then, so a PUT counts from the next request. Each credit also appends a ledger
 * transaction before `accounts.changed()`.
 */
const money = require('../lib/money');
const ledger = require('../lib/ledger');
const { text } = require('../lib/body');
const { ok, refused, forAccount } = require('./replies');

// Fifteen prizes, one per segment of the wheel; tests set other lists through the control API.
const DEFAULT_PRIZES = [0, 10, 20, 5, 50, 0, 15, 25, 100, 5, 30, 0, 40, 10, 75];
/**
 * The claim route writes these amounts to the ledger as they stand, so keep them in the
 * two-decimal form.
 */
const DEFAULT_COUPONS = { WELCOME50: '50.00' };

/** The wheel's last spin as the operator writes it: a local date-time text. */
function localDateTime(date) {
  // Pads to two digits: 5 March 2024, 9:07:03 becomes "2024-03-05 09:07:03", in the process's own
  // time zone.
  const two = (n) => String(n).padStart(2, '0');
  return `${date.getFullYear()}-${two(date.getMonth() + 1)}-${two(date.getDate())} `
    + `${two(date.getHours())}:${two(date.getMinutes())}:${two(date.getSeconds())}`;
}

function prizesOf(store) {
  // An empty stored list still wins over the defaults, since `??` passes over only null and
  // undefined.
  return store.data.spinPrizes ?? DEFAULT_PRIZES.map((value) => ({ value }));
}

function couponsOf(store) {
  return store.data.coupons ?? { ...DEFAULT_COUPONS };
}

/** The daily wheel's prizes and credit, and the coupon claim. */
function registerWheelRoutes({ app, accounts, store }) {
  app.post('/getSpinPrices', () => ok('Spin prices', { result: prizesOf(store) }));

  app.post('/addSpinWheel', forAccount(accounts, 'userId', (account, { fields }) => {
    const coins = text(fields, 'coins');
    // "0" passes, as the default wheel has zero segments; "", "-5" and "2.5" are refused.
    if (!/^\d+$/.test(coins)) {
      return refused('Invalid coins');
    }
    account.mainWallet = money.add(account.mainWallet, coins);
    account.lastSpinDate = localDateTime(new Date());
    ledger.append(account, { transactions: [{ category: 'spin_wheel', gameName: 'Daily wheel', amount: money.normalise(coins) }] });
    accounts.changed();
    return ok(`You won ${coins} coins`);
  }));

  app.post('/getCoupons', forAccount(accounts, 'userId', (account, { fields }) => {
    const code = text(fields, 'couponCode');
    const coupons = couponsOf(store);
    // An own-key test, as the default table is a plain object and would otherwise answer to
    // inherited names such as "constructor".
    if (!Object.hasOwn(coupons, code)) {
      return refused('Invalid coupon code');
    }
    account.claimedCoupons ??= [];
    // Claims are kept on the account by code, so a code stays used even after the coupon table is
    // replaced.
    if (account.claimedCoupons.includes(code)) {
      return refused('Coupon already used');
    }
    account.claimedCoupons.push(code);
    account.mainWallet = money.add(account.mainWallet, coupons[code]);
    ledger.append(account, { transactions: [{ category: 'coupon', gameName: `Coupon ${code}`, amount: coupons[code] }] });
    accounts.changed();
    return ok(`Coupon applied, ${coupons[code]} added to your wallet`);
  }));
}

/** The control API's calls for the wheel and the coupons: tests replace the prize list and the coupon table. */
function wheelControlRoutes({ store }, need) {
  return [
    ['PUT', '/spin-prizes', (_m, body) => {
      need(Array.isArray(body.prizes), '"prizes" is a list');
      store.data.spinPrizes = body.prizes.map((value) => ({ value }));
      store.changed();
      return store.data.spinPrizes;
    }],
    ['PUT', '/coupons', (_m, body) => {
      need(body.coupons && typeof body.coupons === 'object', '"coupons" is an object of code to amount');
      // Without a prototype, even the code `__proto__` is stored as an ordinary key. The table is
      // filled apart and assigned last, so an amount on which `money.normalise` throws leaves the
      // old one in place.
      const coupons = Object.create(null);
      for (const [code, amount] of Object.entries(body.coupons)) {
        coupons[code] = money.normalise(amount);
      }
      store.data.coupons = coupons;
      store.changed();
      return { ...coupons };
    }],
  ];
}

module.exports = { registerWheelRoutes, wheelControlRoutes, localDateTime };
