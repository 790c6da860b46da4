'use strict';

const crypto = require('node:crypto');
const money = require('../lib/money');
const ledger = require('../lib/ledger');
const { text } = require('../lib/body');
const { ok, refused, forAccount } = require('./replies');

// The coin packages on offer; tests set other lists (or odd replies) through the control API.
const DEFAULT_PACKAGES = [
  { CP_ID: '1', CP_COINS: '100', CP_AMOUNT: '100', CP_BONUSCOINS: '0' },
  { CP_ID: '2', CP_COINS: '500', CP_AMOUNT: '500', CP_BONUSCOINS: '25' },
  { CP_ID: '3', CP_COINS: '1000', CP_AMOUNT: '1000', CP_BONUSCOINS: '100' },
  { CP_ID: '4', CP_COINS: '2000', CP_AMOUNT: '2000', CP_BONUSCOINS: '250' },
];
const GATEWAYS = { watchpay: 'WatchPay', lgpay: 'LG Pay', upi: 'UPI' };
const UPI_GATEWAY = 'upi';
const PAGE_BASE = '/index.php/register';
const UPI_PAGE_BASE = '/index.php/Register';
const MIN_WITHDRAWAL = money.toPaise('200');
const VERIFIED = 'Verified';
const PENDING = 'Pending';
const WHOLE = /^\d+$/;
const DECIMAL = /^\d+(\.\d{1,2})?$/;
const UPI = /^[A-Za-z0-9._-]{2,}@[A-Za-z0-9.-]{2,}$/;
const IFSC = /^[A-Za-z]{4}0[A-Za-z0-9]{6}$/;

function html(status, title, body) {
  const page = `<!doctype html><html><head><meta charset="utf-8"><title>${title}</title></head><body>${body}</body></html>`;
  return { status, contentType: 'text/html; charset=utf-8', body: page };
}

function escapeHtml(value) {
  return String(value).replace(/[&<>"']/g, (c) => `&#${c.charCodeAt(0)};`);
}

function paymentsOf(store) {
  store.data.payments ??= Object.create(null);
  return store.data.payments;
}

/** KYC is approved once the operator has verified both cards; issue of the documents is the KYC routes'. */
function kycApproved(account) {
  return account.kyc?.is_aadharVerified === VERIFIED && account.kyc?.is_panVerified === VERIFIED;
}

function payoutsOf(account) {
  account.payouts ??= { upi: null, bank: null };
  return account.payouts;
}

/** A saved payout account as the "withdraw_account" reply lists it. */
function payoutEntry(kind, saved) {
  return {
    type: kind,
    upi_id: kind === 'upi' ? saved.upi_id : '',
    bank_account_no: kind === 'bank' ? saved.bank_account_no : '',
    bank_ifsc_code: kind === 'bank' ? saved.bank_ifsc_code : '',
    bank_name: kind === 'bank' ? saved.bank_name : '',
    bank_account_name: kind === 'bank' ? saved.bank_account_name : '',
    status: saved.status,
  };
}

/** The refusal of a withdrawal of `amountText` from the win wallet, or null when it may go ahead. */
function withdrawalRefusal(account, amountText) {
  if (account.blocked) {
    return 'User is blocked by admin';
  }
  if (!kycApproved(account)) {
    return 'Your KYC is not approved yet';
  }
  if (!DECIMAL.test(amountText)) {
    return 'Invalid amount';
  }
  const paise = money.toPaise(amountText);
  if (paise < MIN_WITHDRAWAL) {
    return 'Minimum withdrawal amount is 200';
  }
  if (paise > money.toPaise(account.winWallet)) {
    return 'Insufficient balance in your win wallet';
  }
  return null;
}

/** The withdrawal names the bank account that the KYC submitted and the operator verified. */
function isKycBank(account, fields) {
  const kyc = account.kyc;
  return kyc?.is_bankVerified === VERIFIED && Boolean(kyc.accno) && sameText(fields.bank_account_no, kyc.accno)
    && sameText(fields.bank_ifsc_code, kyc.ifsc) && sameText(fields.bank_account_name, kyc.acc_holderName);
}

function reference(prefix) {
  return `${prefix}${crypto.randomBytes(6).toString('hex').toUpperCase()}`;
}

/** Takes the amount from the win wallet and writes the request into the account's history. */
function payOut(accounts, account, amountText, method) {
  const amount = money.normalise(amountText);
  account.winWallet = money.fromPaise(money.toPaise(account.winWallet) - money.toPaise(amount));
  ledger.append(account, {
    transactions: [{ category: 'withdraw', transactionId: reference('WD'), amount, status: PENDING, paymentType: method }],
  });
  accounts.changed();
  return amount;
}

/** The bonus the paid package promises, as an amount, or null: only a package paid at its own price carries it. */
function packageBonus(store, payment) {
  const list = store.data.coinPackages?.result ?? (store.data.coinPackages ? [] : DEFAULT_PACKAGES);
  const paid = Array.isArray(list) ? list.find((p) => p && String(p.CP_ID) === payment.cpId) : undefined;
  if (!paid || !money.isAmount(String(paid.CP_AMOUNT ?? '')) || !money.isAmount(String(paid.CP_BONUSCOINS ?? ''))) {
    return null;
  }
  if (money.toPaise(String(paid.CP_AMOUNT)) !== money.toPaise(payment.amount) || money.toPaise(String(paid.CP_BONUSCOINS)) <= 0n) {
    return null;
  }
  return money.normalise(String(paid.CP_BONUSCOINS));
}

function sameText(a, b) {
  return String(a ?? '').trim() === String(b ?? '').trim();
}

/**
 * The wallet: coin packages, the gateways' payment pages (web port), payout accounts with their OTP, the
 * withdrawal limit and the withdrawals, which move the win wallet and appear in the transaction history.
 */
function registerWalletRoutes({ app, accounts, store, otps, urls }) {
  // The client asks for the packages without the access token.
  app.post('/getcoinpackage', () => {
    const custom = store.data.coinPackages;
    return { json: custom ?? { status: true, message: 'Coin packages', result: DEFAULT_PACKAGES } };
  }, { token: false });

  // A payment page: an open order for the amount, with the form whose "Pay" credits it once.
  const paymentPage = (server, gateway, params) => {
    if (server !== 'web') {
      return html(404, 'Not found', '<p>No such page.</p>');
    }
    const account = accounts.get(params.userId);
    if (!account) {
      return html(404, 'Not found', '<p>Unknown player.</p>');
    }
    if (!WHOLE.test(params.amount) || BigInt(params.amount) <= 0n || !WHOLE.test(params.cpId) || !WHOLE.test(params.planId)) {
      return html(400, 'Invalid payment', '<p>The payment address is not valid.</p>');
    }
    const order = reference('PG');
    paymentsOf(store)[order] = {
      order, userId: account.userId, gateway, cpId: params.cpId, amount: money.normalise(params.amount),
      state: 'open',
    };
    store.changed();
    const name = GATEWAYS[gateway];
    return html(200, `${name} payment`, `<h1>${escapeHtml(name)}</h1>`
      + `<p>Pay &#8377; ${escapeHtml(params.amount)} to add money to your wallet.</p>`
      + `<form method="post" action="${PAGE_BASE}/pay">`
      + `<input type="hidden" name="order" value="${order}">`
      + '<button type="submit" name="action" value="pay">Pay</button> '
      + '<button type="submit" name="action" value="cancel">Cancel</button>'
      + '</form>');
  };

  // The page a browser opens: the address carries gateway, a random number, user, package, amount and plan.
  app.get(`${PAGE_BASE}/:gateway/:nonce/:userId/:cpId/:amount/:planId`, ({ params, server }) => (
    Object.hasOwn(GATEWAYS, params.gateway) && params.gateway !== UPI_GATEWAY
      ? paymentPage(server, params.gateway, params)
      : html(404, 'Not found', '<p>No such page.</p>')
  ), { token: false });

  // The partner brand's UPI page: a random number, the user, 0 and the amount in whole rupees.
  app.get(`${UPI_PAGE_BASE}/payupi/:nonce/:userId/:cpId/:amount`, ({ params, server }) => (
    paymentPage(server, UPI_GATEWAY, { ...params, planId: '0' })
  ), { token: false });

  // The page's form: "Pay" credits the main wallet once; "Cancel" closes the order and moves nothing.
  app.post(`${PAGE_BASE}/pay`, ({ fields, server }) => {
    const payment = server === 'web' ? paymentsOf(store)[text(fields, 'order')] : undefined;
    if (!payment) {
      return html(404, 'Not found', '<p>No such payment.</p>');
    }
    if (payment.state !== 'open') {
      return html(409, 'Payment closed', '<p>This payment is already closed.</p>');
    }
    const account = accounts.get(payment.userId);
    const action = text(fields, 'action');
    if (action === 'cancel' || !account) {
      payment.state = 'cancelled';
      store.changed();
      return html(200, 'Payment cancelled', '<p>Payment cancelled. You can return to the app.</p>');
    }
    if (action !== 'pay') {
      return html(400, 'Invalid payment', '<p>Choose Pay or Cancel.</p>');
    }
    payment.state = 'paid';
    account.mainWallet = money.add(account.mainWallet, payment.amount);
    const rows = [{
      category: 'user_account', transactionId: payment.order, amount: payment.amount, status: 'Success', paymentType: payment.gateway,
    }];
    // A package's bonus comes with the payment of its full price: the page showed "You get" coins and bonus.
    const bonus = packageBonus(store, payment);
    if (bonus) {
      account.mainWallet = money.add(account.mainWallet, bonus);
      rows.push({ category: 'deposit_bonus', gameName: 'Deposit bonus', transactionId: payment.order, amount: bonus });
    }
    ledger.append(account, { transactions: rows });
    accounts.changed();
    return html(200, 'Payment successful', '<p>Payment successful. You can return to the app.</p>');
  }, { token: false });

  // The bonus that follows a deposit is the operator's to grant; the stand-in grants none and says so.
  app.post('/bonusAdd', forAccount(accounts, 'userId', () => refused('No bonus on this deposit')));

  app.post('/withdraw_account', forAccount(accounts, 'user_id', (account, { fields }) => {
    const kind = text(fields, 'type').toLowerCase() === 'bank' ? 'bank' : 'upi';
    const payouts = payoutsOf(account);
    if (kind === 'upi') {
      const upi = text(fields, 'upi_id');
      if (!UPI.test(upi)) {
        return refused('Invalid UPI id');
      }
      payouts.upi = { upi_id: upi, status: PENDING };
    } else {
      const saved = {
        bank_account_no: text(fields, 'bank_account_no'), bank_ifsc_code: text(fields, 'bank_ifsc_code').toUpperCase(),
        bank_name: text(fields, 'bank_name'), bank_account_name: text(fields, 'bank_account_name'), status: PENDING,
      };
      if (!/^\d{6,18}$/.test(saved.bank_account_no) || !IFSC.test(saved.bank_ifsc_code) || !saved.bank_name || !saved.bank_account_name) {
        return refused('Invalid bank details');
      }
      payouts.bank = saved;
    }
    accounts.changed();
    return ok('Account details saved, please verify with the OTP');
  }));

  app.get('/withdraw_account', ({ query }) => {
    const account = accounts.get(query.userId);
    if (!account) {
      return { json: { status: false, message: 'Invalid User', result: [] } };
    }
    const payouts = payoutsOf(account);
    const result = ['upi', 'bank'].filter((kind) => payouts[kind]).map((kind) => payoutEntry(kind, payouts[kind]));
    return { json: { status: true, message: 'Withdraw accounts', result } };
  });

  // The OTP that the resend sent to the account's mobile number confirms the payout account of `type`.
  app.post('/OtpVerifyWithdraw', forAccount(accounts, 'userId', (account, { fields }) => {
    if (!sameText(fields.mobile, account.mobile)) {
      return refused('Invalid User');
    }
    const outcome = otps.check(account.mobile, text(fields, 'otp'));
    if (outcome !== 'ok') {
      return refused(outcome === 'expired' ? 'OTP expired, please request a new one' : 'Invalid OTP');
    }
    const saved = payoutsOf(account)[text(fields, 'type').toLowerCase() === 'bank' ? 'bank' : 'upi'];
    if (!saved) {
      return refused('No account to verify');
    }
    saved.status = VERIFIED;
    accounts.changed();
    return ok('Account verified Successfully');
  }));

  // A withdrawal to the account's verified UPI id or to its verified bank account, from the win wallet.
  app.post('/withdraw', ({ fields }) => {
    const account = accounts.get(text(fields, 'user_id'));
    if (!account) {
      return { json: { success: 0, message: 'Invalid User' } };
    }
    const amountText = text(fields, 'amount');
    const refusal = withdrawalRefusal(account, amountText);
    if (refusal) {
      return { json: { success: 0, message: refusal } };
    }
    const payouts = payoutsOf(account);
    const method = text(fields, 'type');
    if (method === 'upi') {
      if (!payouts.upi || !sameText(fields.upi_id, payouts.upi.upi_id) || payouts.upi.status !== VERIFIED) {
        return { json: { success: 0, message: 'Please add and verify this UPI id first' } };
      }
    } else if (method === 'bank') {
      const bank = payouts.bank;
      const same = bank && ['bank_account_no', 'bank_ifsc_code', 'bank_account_name'].every((key) => sameText(fields[key], bank[key]));
      if (!(same && bank.status === VERIFIED) && !isKycBank(account, fields)) {
        return { json: { success: 0, message: 'Please add and verify this bank account first' } };
      }
    } else {
      return { json: { success: 0, message: 'Invalid withdraw type' } };
    }
    const amount = payOut(accounts, account, amountText, method);
    return { json: { success: 1, message: `Withdraw request of ${amount} submitted` } };
  });

  app.post('/getWithdrawAmountLimit', forAccount(accounts, 'userId', (account) => ({
    json: {
      success: '1', message: 'Withdraw limit', kycApproved: kycApproved(account) ? 'Yes' : 'No',
      blockuser: account.blocked ? 'Yes' : 'No', withdrawAmountLimit: account.winWallet, portal: urls.web,
    },
  })));

  app.post('/sendRedeemRequest', forAccount(accounts, 'userId', (account, { fields }) => {
    const amountText = text(fields, 'redeemAmount');
    const refusal = withdrawalRefusal(account, amountText);
    if (refusal) {
      return refused(refusal);
    }
    const amount = payOut(accounts, account, amountText, 'redeem');
    return ok(`Redeem request of ${amount} submitted`);
  }));
}

/** The control API's calls for the wallet: the package reply, and payout accounts set up ahead of a test. */
function walletControlRoutes({ accounts, store }, need) {
  return [
    ['PUT', '/coin-packages', (_m, body) => {
      need(body && typeof body === 'object', 'the body is the whole package reply, or {"reset": true}');
      store.data.coinPackages = body.reset === true ? undefined : body;
      store.changed();
      return store.data.coinPackages ?? { status: true, result: DEFAULT_PACKAGES };
    }],
    ['PUT', '/accounts/:id/payouts', ({ id }, body) => {
      const account = accounts.get(id);
      need(account, `no account ${id}`, 404);
      const payouts = payoutsOf(account);
      if (body.upi !== undefined) {
        payouts.upi = body.upi === null ? null : { status: VERIFIED, ...body.upi };
      }
      if (body.bank !== undefined) {
        payouts.bank = body.bank === null ? null : { status: VERIFIED, ...body.bank };
      }
      accounts.changed();
      return payouts;
    }],
    ['GET', '/payments', () => Object.values(paymentsOf(store))],
  ];
}

module.exports = { registerWalletRoutes, walletControlRoutes, kycApproved };
