'use strict';

// What the stand-in's own tests share: a game module's context on real accounts, ledgers and socket servers,
// real socket.io clients, waits on conditions, and a clock the test moves itself, so the tables' seconds
// pass as fast as the test wants.

const { io: connect } = require('socket.io-client');
const { Store } = require('../lib/store');
const { Accounts } = require('../lib/accounts');
const { RunningTables } = require('../lib/tables');
const { Recorder } = require('../lib/recorder');
const { SocketServers } = require('../lib/socketServers');

const quietLog = { info() {}, detail() {}, error() {} };

/** Polls `condition` until it holds; fails with what `seen()` shows once `ms` of real time have passed. */
async function waitFor(condition, what, seen = () => '', ms = 5000) {
  const deadline = Date.now() + ms;
  while (!condition()) {
    if (Date.now() > deadline) {
      throw new Error(`timed out waiting for ${what}; saw ${JSON.stringify(seen())}`);
    }
    await new Promise((resolve) => setImmediate(resolve));
  }
}

/** A socket.io client that keeps every event it receives, in order. */
async function client(port) {
  const socket = connect(`http://127.0.0.1:${port}`, { transports: ['websocket'], reconnection: false });
  socket.received = [];
  socket.onAny((event, ...args) => socket.received.push({ event, args }));
  await waitFor(() => socket.connected, 'the client to connect');
  return socket;
}

const eventsOf = (socket, event) => socket.received.filter((e) => e.event === event).map((e) => e.args[0]);

/**
 * A game module's context as the stand-in builds it, with a socket server of the game's name on a free port.
 * `control(method, path, body)` calls the control routes the game added.
 */
async function gameContext(name, clock = undefined) {
  const store = new Store(null, quietLog);
  const accounts = new Accounts(store);
  const tables = new RunningTables(store);
  const recorder = new Recorder();
  const socketServers = new SocketServers({ recorder, log: quietLog });
  const io = await socketServers.listen(name, 0);
  const port = socketServers.get(name).httpServer.address().port;
  const routes = [];
  const ctx = {
    name, offset: 0, port, io, log: quietLog, store, accounts, tables, clock,
    addControlRoute: (method, path, handler) => routes.push({ method, path, handler }),
    setTableRunning: (tableId, userIds, running = true) => (running ? tables.set(tableId, userIds, name) : tables.remove(tableId)),
  };
  return {
    ctx, store, accounts, tables, recorder, port,
    control(method, path, body = {}) {
      const route = routes.find((r) => r.method === method && r.path === path);
      if (!route) {
        throw new Error(`no control route ${method} ${path}`);
      }
      return route.handler({}, body, Object.create(null));
    },
    account: (fields = {}) => accounts.create({ userName: 'Asha', mainWallet: '100', verified: true, ...fields }),
    close: () => socketServers.closeAll(),
  };
}

/**
 * A clock the test moves by hand (`tick(seconds)`), for a context's `clock`: its timers run in time order,
 * each at its own moment, and never on their own.
 */
function manualClock() {
  let now = 0;
  let nextId = 1;
  const timers = new Map();
  const add = (action, ms, interval) => {
    const id = nextId;
    nextId += 1;
    timers.set(id, { id, at: now + ms, ms, action, interval });
    return id;
  };
  const clear = (id) => timers.delete(id);
  return {
    setTimeout: (action, ms) => add(action, ms, false),
    setInterval: (action, ms) => add(action, ms, true),
    clearTimeout: clear,
    clearInterval: clear,
    tick(seconds) {
      const until = now + seconds * 1000;
      for (;;) {
        const due = [...timers.values()].filter((t) => t.at <= until).sort((a, b) => a.at - b.at || a.id - b.id)[0];
        if (!due) {
          break;
        }
        now = due.at;
        if (due.interval) {
          due.at += due.ms;
        } else {
          timers.delete(due.id);
        }
        due.action();
      }
      now = until;
    },
    get pending() {
      return timers.size;
    },
  };
}

module.exports = { waitFor, client, eventsOf, gameContext, manualClock, quietLog };
