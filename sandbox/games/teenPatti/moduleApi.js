'use strict';

const crypto = require('node:crypto');
const money = require('../../lib/money');
const ledger = require('../../lib/ledger');
const { text } = require('../../lib/body');
const { BASE_PORTS } = require('../../lib/options');
const { field } = require('../../lib/socketArgs');

// The Teen Patti module's own REST API on the operator's API port: its session (from the hub's session, or its
// own login and sign-up), the account, the coin shop's orders and page, the payment history and withdrawals.
// The module keeps no money of its own: its balance is the account's main wallet and every movement is a row of
// the account's ledger.

const WHOLE = /^\d{1,12}$/;
const KYC_VERIFIED = 'Verified';

function reply(json, status = 200) {
  return { status, json };
}

function refused(error, status = 200) {
  return reply({ success: false, error }, status);
}

function html(status, title, body) {
  return {
    status,
    contentType: 'text/html; charset=utf-8',
    body: `<!doctype html><html><head><meta charset="utf-8"><title>${title}</title></head><body>${body}</body></html>`,
  };
}

function escapeHtml(value) {
  return String(value).replace(/[&<>"']/g, (c) => `&#${c.charCodeAt(0)};`);
}

function reference(prefix) {
  return `${prefix}${crypto.randomBytes(6).toString('hex').toUpperCase()}`;
}

function moduleOf(store) {
  store.data.teenPattiModule ??= { sessions: Object.create(null), orders: Object.create(null), paymentLink: null };
  return store.data.teenPattiModule;
}

/** The account as the module reads it: its record under "data". */
function record(account) {
  const tp = account.teenPatti ?? {};
  return {
    avtarId: tp.avtarId ?? 1,
    totalGamesPlayed: 0,
    won: 0,
    loss: 0,
    music: tp.music ?? 1,
    sound: tp.sound ?? 1,
    vibration: tp.vibration ?? 0,
    amount: account.mainWallet,
    isLogin: 1,
    _id: account.userId,
    name: account.userName,
    email: account.emailId,
    mobile: account.mobile,
    deviceId: account.boundDeviceId ?? '',
  };
}

function registerModuleApi(ctx) {
  const { rest, accounts, store } = ctx;
  const webBase = `http://127.0.0.1:${BASE_PORTS.web + ctx.offset}`;

  const open = (account) => {
    const token = crypto.randomBytes(24).toString('hex');
    moduleOf(store).sessions[token] = account.userId;
    store.changed();
    return reply({ success: true, token, data: record(account) });
  };

  // Routes that need the module's session: the bearer names it.
  const withSession = (handler) => (request) => {
    const header = String(request.req.headers.authorization ?? '');
    const token = header.startsWith('Bearer ') ? header.slice(7) : '';
    const userId = token ? moduleOf(store).sessions[token] : undefined;
    const account = userId === undefined ? null : accounts.get(userId);
    if (!account) {
      return refused('Not authorized to access this route', 401);
    }
    return handler(account, request);
  };

  // The hub's session, proven by the hub's access token (checked in front of every route), gives the module its own.
  rest.post('/api/auth/hub', ({ fields }) => {
    const account = accounts.get(text(fields, 'userId'));
    if (!account) {
      return refused('Invalid User');
    }
    return account.blocked ? refused('User is blocked by admin') : open(account);
  });

  rest.post('/api/auth/login', async ({ fields }) => {
    const account = await accounts.authenticate(text(fields, 'email'), text(fields, 'password'), 'email');
    if (!account) {
      return refused('Invalid credentials');
    }
    return account.blocked ? refused('User is blocked by admin') : open(account);
  });

  rest.post('/api/auth', async ({ fields }) => {
    const email = text(fields, 'email');
    const mobile = text(fields, 'mobile');
    if (accounts.byEmail(email) || accounts.byMobile(mobile)) {
      return refused('User already exists');
    }
    const account = await accounts.create({ name: text(fields, 'name'), email, mobile, password: text(fields, 'password'), verified: true });
    return open(account);
  });

  rest.get('/api/auth/me', withSession((account) => reply({ success: true, data: record(account) })));

  rest.route('PUT', '/api/auth/updatedetails', withSession((account, { fields }) => {
    const tp = { ...(account.teenPatti ?? {}) };
    for (const key of ['music', 'sound', 'avtarId', 'vibration']) {
      const value = Number(text(fields, key));
      if (Number.isInteger(value) && value >= 0 && value <= 1000) {
        tp[key] = value;
      }
    }
    account.teenPatti = tp;
    accounts.changed();
    return reply({ success: true, data: record(account) });
  }));

  rest.route('PUT', '/api/auth/updatepassword', withSession(async (account, { fields }) => {
    const fresh = text(fields, 'newPassword');
    if (!(await accounts.checkPassword(account, text(fields, 'currentPassword')))) {
      return refused('Password is incorrect');
    }
    if (fresh.length < 6) {
      return refused('Password must be at least 6 characters');
    }
    await accounts.setPassword(account, fresh);
    return reply({ success: true, data: record(account) });
  }));

  // A deposit order and the address of its page; a test may set the address the reply gives.
  rest.post('/api/payment', withSession((account, { fields }) => {
    const amount = text(fields, 'amount');
    if (!WHOLE.test(amount) || BigInt(amount) < 1n) {
      return refused('Invalid amount');
    }
    const order = reference('TP');
    const state = moduleOf(store);
    state.orders[order] = { order, userId: account.userId, amount: money.normalise(amount), state: 'pending', createdAt: new Date().toISOString() };
    store.changed();
    const paymentLink = state.paymentLink ?? `${webBase}/api/payment?amount=${amount}&id=${account.userId}&order=${order}`;
    return reply({ success: true, paymentLink, data: record(account) });
  }));

  // The payment page (web port): the order and its Pay button, which credits the main wallet once.
  rest.get('/api/payment', ({ query, server }) => {
    const order = server === 'web' ? moduleOf(store).orders[String(query.order ?? '')] : undefined;
    if (!order) {
      return html(404, 'Not found', '<p>No such payment.</p>');
    }
    return html(200, 'Teen Patti payment', `<h1>Pay &#8377; ${escapeHtml(order.amount)}</h1>`
      + `<form method="post" action="/api/payment/pay"><input type="hidden" name="order" value="${order.order}">`
      + '<button type="submit">Pay</button></form>');
  }, { token: false });

  rest.post('/api/payment/pay', ({ fields, server }) => {
    const order = server === 'web' ? moduleOf(store).orders[text(fields, 'order')] : undefined;
    const account = order ? accounts.get(order.userId) : null;
    if (!order || !account || order.state !== 'pending') {
      return html(404, 'Not found', '<p>No such open payment.</p>');
    }
    order.state = 'success';
    account.mainWallet = money.add(account.mainWallet, order.amount);
    ledger.append(account, { transactions: [{ category: 'user_account', transactionId: order.order, amount: order.amount, status: 'Success', paymentType: 'teenPatti' }] });
    accounts.changed();
    return html(200, 'Paid', '<p>Payment received. You can return to the app.</p>');
  }, { token: false });

  rest.get('/api/payment/view', withSession((account) => reply({
    success: true,
    data: Object.values(moduleOf(store).orders).filter((o) => o.userId === account.userId).map((o) => ({
      status: o.state, _id: o.order, user: o.userId, amount: Number(o.amount), orderId: o.order, createdAt: o.createdAt, updatedAt: o.createdAt, __v: 0,
    })),
  })));

  rest.get('/api/withdraw', withSession((account) => reply({
    success: true,
    data: ledger.ledgerOf(account).transactions.filter((t) => t.category === 'withdraw').map((t) => ({
      status: t.status, _id: t.transactionId, amount: t.amount, createdAt: t.created,
    })),
  })));

  rest.get('/api/withdraw/limit', withSession(() => reply({ success: true })));

  // A payout request: the KYC must be approved and the main wallet must cover the whole coins asked for.
  rest.post('/api/withdraw/', withSession((account, { fields }) => {
    const amount = text(fields, 'amount');
    const type = text(fields, 'withdrawType') || text(fields, 'withdrawType,');
    if (account.blocked) {
      return refused('User is blocked by admin');
    }
    if (account.kyc?.is_aadharVerified !== KYC_VERIFIED || account.kyc?.is_panVerified !== KYC_VERIFIED) {
      return refused('Your KYC is not approved yet');
    }
    if (!WHOLE.test(amount) || BigInt(amount) < 1n || (type !== 'UPI' && type !== 'BANK')) {
      return refused('Invalid withdrawal request');
    }
    if (money.toPaise(amount) > money.toPaise(account.mainWallet)) {
      return refused('Insufficient balance');
    }
    account.mainWallet = money.fromPaise(money.toPaise(account.mainWallet) - money.toPaise(amount));
    ledger.append(account, {
      transactions: [{ category: 'withdraw', transactionId: reference('WD'), amount: money.normalise(amount), status: 'pending', paymentType: type }],
    });
    accounts.changed();
    return reply({ success: true, data: record(account) });
  }));

  rest.post('/api/withdraw/bank', withSession((account, { fields }) => {
    account.teenPatti = {
      ...(account.teenPatti ?? {}),
      bank: Object.fromEntries(['name', 'email', 'mobile', 'accountNumber', 'bankName', 'bankBranch', 'ifscCode'].map((k) => [k, text(fields, k)])),
    };
    accounts.changed();
    return reply({ success: true });
  }));

  rest.get('/api/history', withSession((account) => reply({ success: true, userHistory: ledger.ledgerOf(account).games })));

  // Control: the payment address the next deposit replies give (null for the page of this stand-in).
  ctx.addControlRoute('POST', '/teenPatti/module', (_params, body) => {
    moduleOf(store).paymentLink = typeof body?.paymentLink === 'string' ? body.paymentLink : null;
    store.changed();
    return { status: 200, json: { ok: true } };
  });
}

/**
 * The module's private tables on the Teen Patti server: "inviteFriend" {token, roomPrice} opens a table of the
 * boot with that amount under a six-digit code (its boot row is the table's own, so no public join lands there),
 * answers "inviteFriend" with the code and the room, and seats the player; "joinFriend" {token, code} seats a
 * friend there, or answers "joinFriend" with a message.
 */
function attachPrivateTables(ctx, game) {
  const rooms = new Map();
  const tell = (socket, en, data) => socket.emit('res', [{ en, data }]);
  const refusal = (userId, boot) => {
    if (!ctx.accounts.get(userId)) {
      return 'Invalid User';
    }
    if (game.tableOf(userId)) {
      return 'You are already at a table';
    }
    return game.wallet.covers(userId, money.fromPaise(money.toPaise(money.normalise(boot.bm_amount)) * 10n)) ? null : 'Not Enough Coin';
  };

  ctx.io.on('connection', (socket) => {
    game.on(socket, 'inviteFriend', (body) => {
      const userId = field(body, 'token');
      const price = field(body, 'roomPrice');
      const boot = money.isAmount(price) ? game.boots.rows.find((r) => r && money.isAmount(String(r.bm_amount))
        && money.toPaise(money.normalise(r.bm_amount)) === money.toPaise(price)) : null;
      const why = boot ? refusal(userId, boot) : 'There is no such table';
      if (why) {
        tell(socket, 'joinFriend', { msg: why });
        return;
      }
      let code;
      do {
        code = String(crypto.randomInt(100000, 1000000));
      } while (rooms.has(code));
      const toPaise = (value) => money.toPaise(money.normalise(value));
      const table = game.openTable((n) => String(5000 + n), {
        seats: 5, kind: 'classic', variation: 'classic', boot: { ...boot, bm_id: `private-${code}` },
        bootPaise: toPaise(boot.bm_amount), maxChal: toPaise(boot.bm_maxchal), maxPot: toPaise(boot.bm_maxpot),
        round: null, dealer: -1, turnSerial: 0, privateCode: code,
      });
      rooms.set(code, table.tableId);
      const name = ctx.accounts.get(userId).userName;
      tell(socket, 'inviteFriend', { code, liveRooms: JSON.stringify({ users: { [userId]: { name, roomId: table.tableId } } }) });
      game.sit(socket, table, userId);
    });

    game.on(socket, 'joinFriend', (body) => {
      const userId = field(body, 'token');
      const table = game.tables.get(rooms.get(field(body, 'code')) ?? '');
      if (!table || table.players.length >= table.seats) {
        tell(socket, 'joinFriend', { msg: 'Please Enter Valid Room Code' });
        return;
      }
      const why = refusal(userId, table.boot);
      if (why) {
        tell(socket, 'joinFriend', { msg: why });
        return;
      }
      game.sit(socket, table, userId);
    });
  });
  return { reset: () => rooms.clear() };
}

module.exports = { registerModuleApi, attachPrivateTables };
