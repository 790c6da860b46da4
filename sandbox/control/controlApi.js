'use strict';

const http = require('node:http');
const { sendJson, sameText } = require('../lib/restApp');
const { defaultAppSettings } = require('../lib/store');
const { HttpError } = require('../lib/httpError');
const { readBody, idText } = require('../lib/body');
const { Router } = require('../lib/router');
const { profileControlRoutes } = require('../routes/profileRoutes');
const { wheelControlRoutes } = require('../routes/wheelRoutes');
const { menuControlRoutes } = require('../routes/menuRoutes');
const { walletControlRoutes } = require('../routes/walletRoutes');
const { supportControlRoutes } = require('../routes/supportRoutes');
const { kycControlRoutes } = require('../routes/kycRoutes');

// Control calls are small JSON documents; a test that sends more has made a mistake.
const MAX_CONTROL_BODY_BYTES = 1024 * 1024;
const CONTROL_KEEP_ALIVE_MS = 30 * 1000;

function need(condition, message, status = 400) {
  if (!condition) {
    throw new HttpError(status, message);
  }
}

function target(socketServers, body) {
  need(typeof body.server === 'string' && socketServers.has(body.server),
    '"server" names a socket server (see GET /servers)');
  return {
    server: body.server,
    namespace: typeof body.namespace === 'string' ? body.namespace : '/',
    socketId: body.socketId === undefined ? undefined : idText(body.socketId),
    userId: body.userId === undefined ? undefined : idText(body.userId),
  };
}

/**
 * The control API through which tests script the stand-in: accounts and their flags, the version reply,
 * faults of REST paths, running tables, pushes to socket clients, and the record of what clients sent.
 * It listens on the loopback address only and never on a port that a client talks to.
 */
function createControlApi(sandbox) {
  const { accounts, tables, store, otps, faults, recorder, socketServers, rest, options } = sandbox;

  const account = (id) => {
    const found = accounts.get(id);
    need(found, `no account ${id}`, 404);
    return found;
  };

  const router = new Router();
  const routes = [
    ['GET', '/health', () => ({ ready: true, offset: options.offset, ports: sandbox.ports(), seq: recorder.seq })],
    ['GET', '/servers', () => socketServers.describe()],
    ['POST', '/reset', () => {
      sandbox.reset();
      return { reset: true };
    }],

    ['POST', '/accounts', async (_m, body) => {
      need(/^\d{10}$/.test(String(body.mobile ?? '')), '"mobile" is ten digits');
      need(!accounts.byMobile(body.mobile), `mobile ${body.mobile} has an account already`, 409);
      const created = await accounts.create({ verified: true, ...body });
      return accounts.view(created);
    }],
    ['GET', '/accounts', (_m, _b, query) => {
      const found = query.mobile ? [accounts.byMobile(query.mobile)].filter(Boolean) : accounts.all();
      return found.map((a) => accounts.view(a));
    }],
    ['GET', '/accounts/:id', ({ id }) => accounts.view(account(id))],
    ['PATCH', '/accounts/:id', async ({ id }, body) => accounts.view(await accounts.update(account(id), body))],

    ['GET', '/otp/:mobile', ({ mobile }) => {
      const last = otps.last(mobile);
      need(last, `no OTP was sent to ${mobile}`, 404);
      return last;
    }],

    ['GET', '/app-settings', () => store.data.appSettings],
    ['PUT', '/app-settings', (_m, body) => {
      const next = { ...store.data.appSettings };
      for (const key of Object.keys(defaultAppSettings())) {
        if (body[key] !== undefined) {
          next[key] = String(body[key]);
        }
      }
      store.data.appSettings = next;
      store.changed();
      return next;
    }],

    ['POST', '/faults', (_m, body) => {
      try {
        return faults.add(body);
      } catch (error) {
        throw new HttpError(400, error.message);
      }
    }],
    ['GET', '/faults', () => faults.list()],
    ['DELETE', '/faults', () => {
      faults.clear();
      rest.releaseHeld();
      return { cleared: true };
    }],

    ['PUT', '/tables/:tableId', ({ tableId }, body) => {
      need(Array.isArray(body.userIds), '"userIds" lists the players of the table');
      return tables.set(tableId, body.userIds.map(idText), idText(body.game));
    }],
    ['DELETE', '/tables/:tableId', ({ tableId }) => {
      tables.remove(tableId);
      return { removed: true };
    }],

    ['GET', '/requests', (_m, _b, query) => recorder.findRequests(query)],
    ['GET', '/socket-events', (_m, _b, query) => recorder.findSocketEvents(query)],
    ['DELETE', '/records', () => {
      recorder.clear();
      return { cleared: true };
    }],

    ['POST', '/emit', (_m, body) => {
      need(typeof body.event === 'string' && body.event, '"event" names the event to push');
      const args = body.args === undefined ? [] : body.args;
      need(Array.isArray(args), '"args" is the list of event arguments');
      return { delivered: socketServers.emit(target(socketServers, body), body.event, args) };
    }],
    ['POST', '/disconnect', (_m, body) => ({ disconnected: socketServers.disconnect(target(socketServers, body)) })],
    ...profileControlRoutes(sandbox, need),
    ...wheelControlRoutes(sandbox, need),
    ...menuControlRoutes(sandbox, need),
    ...walletControlRoutes(sandbox, need),
    ...supportControlRoutes(sandbox, need),
    ...kycControlRoutes(sandbox, need),
  ];
  // Each game module may add calls of its own (its script, its tables).
  for (const [method, path, handler] of [...routes, ...sandbox.gameControlRoutes]) {
    router.add(method, path, handler);
  }

  const server = http.createServer(async (req, res) => {
    try {
      // A stand-in started with a key is one test's own: a call of anyone else's (a run that computed the same
      // ports for a stand-in of its own that never came up) must fail there, not change this test's accounts.
      need(!options.controlKey || sameText(req.headers['x-control-key'], options.controlKey),
        'the "x-control-key" header does not name this stand-in: it belongs to another run', 403);
      const url = new URL(req.url ?? '/', 'http://127.0.0.1');
      const { route, params, status: miss } = router.match(req.method, url.pathname);
      need(miss !== 404, `no control path ${url.pathname}`, 404);
      need(miss !== 405, `${req.method} is not a method of ${url.pathname}`, 405);
      const { fields: body } = await readBody(req, { limit: MAX_CONTROL_BODY_BYTES, forms: false })
        .catch((error) => {
          throw error.status === 400 ? new HttpError(400, 'the control API takes JSON object bodies') : error;
        });
      const query = Object.assign(Object.create(null), Object.fromEntries(url.searchParams));
      const result = await route.handler(params, body, query);
      sendJson(res, 200, result);
    } catch (error) {
      const status = error instanceof HttpError ? error.status : 500;
      if (status === 500) {
        sandbox.log.error(`control: ${req.method} ${req.url} failed: ${error.stack ?? error}`);
      }
      sendJson(res, status, { error: error.message }, error.headers);
    }
  });
  // The test lets an idle connection go after a second; closing one here after the default 5 s could meet a call
  // a starved test process sends on it just then, which is reset. The test's side does the closing.
  server.keepAliveTimeout = CONTROL_KEEP_ALIVE_MS;
  return server;
}

module.exports = { createControlApi };
