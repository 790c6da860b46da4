'use strict';

const { Store } = require('./store');
const { Accounts } = require('./accounts');
const { RunningTables } = require('./tables');
const { Otps } = require('./otps');
const { Recorder } = require('./recorder');
const { Faults } = require('./faults');
const { RestApp } = require('./restApp');
const { SocketServers } = require('./socketServers');
const { keepConnections, closeWithin } = require('./serverClose');
const { loadGameModules } = require('./gameModules');
const { Sessions } = require('../session/sessions');
const { attachSessionSocket, attachTableProbe } = require('../session/sessionSocket');
const { registerAccountRoutes } = require('../routes/accountRoutes');
const { registerHubRoutes } = require('../routes/hubRoutes');
const { registerCoreRoutes } = require('../routes/coreRoutes');
const { registerProfileRoutes } = require('../routes/profileRoutes');
const { registerGameRoutes } = require('../routes/gameRoutes');
const { registerWheelRoutes } = require('../routes/wheelRoutes');
const { registerMenuRoutes } = require('../routes/menuRoutes');
const { registerWalletRoutes } = require('../routes/walletRoutes');
const { registerSupportRoutes } = require('../routes/supportRoutes');
const { registerKycRoutes } = require('../routes/kycRoutes');
const { createControlApi } = require('../control/controlApi');

function listen(server, port) {
  return new Promise((resolve, reject) => {
    server.once('error', reject);
    server.listen(port, '127.0.0.1', () => {
      server.off('error', reject);
      resolve(server);
    });
  });
}

function close(server) {
  return closeWithin(server, new Promise((resolve) => {
    server.closeAllConnections?.();
    server.close(() => resolve());
  }));
}

/**
 * The whole stand-in operator in one process: the REST API (API and web ports), the session socket, the table
 * probe on the API port, every game module of games/, and the control API.
 */
class Sandbox {
  constructor(options, log) {
    this.options = options;
    this.log = log;
    this.store = new Store(options.stateFile, log);
    this.accounts = new Accounts(this.store, options.hashCost);
    this.tables = new RunningTables(this.store);
    this.otps = new Otps(options.fixedOtp, log);
    this.recorder = new Recorder();
    this.faults = new Faults();
    this.rest = new RestApp({ accessToken: options.accessToken, recorder: this.recorder, faults: this.faults, log });
    this.socketServers = new SocketServers({ recorder: this.recorder, log });
    this.sessions = new Sessions({ socketServers: this.socketServers, accounts: this.accounts });
    this.httpServers = [];
    this.games = [];
    this.gameControlRoutes = [];
    this.urls = {
      api: `http://127.0.0.1:${options.ports.api}`,
      web: `http://127.0.0.1:${options.ports.web}`,
    };
  }

  ports() {
    const ports = { ...this.options.ports };
    for (const { name, port } of this.socketServers.describe()) {
      if (!(name in ports)) {
        ports[name] = port;
      }
    }
    return ports;
  }

  /** What a game module gets to plug itself in. */
  gameContext(gameName) {
    return {
      name: gameName,
      offset: this.options.offset,
      // The token the client's settings carry, for a server that checks a socket's handshake.
      accessToken: this.options.accessToken,
      log: this.log,
      store: this.store,
      accounts: this.accounts,
      tables: this.tables,
      sessions: this.sessions,
      // Pictures of the game's own in the art bundle the hub downloads for it, by their names.
      addBundleArt: (fileName, make) => this.gameArt?.addBundleArt(fileName, make),
      rest: this.rest,
      // A control call of the game's own, such as its script; handlers get (params, body, query).
      addControlRoute: (method, routePath, handler) => this.gameControlRoutes.push([method, routePath, handler]),
      // A running table, so that the hub's probe for an unfinished game answers "Reconnect Success".
      setTableRunning: (tableId, userIds, running = true) => {
        if (running) {
          this.tables.set(tableId, userIds, gameName);
        } else {
          this.tables.remove(tableId);
        }
      },
    };
  }

  async start() {
    const ctx = {
      app: this.rest, accounts: this.accounts, tables: this.tables, otps: this.otps, sessions: this.sessions,
      store: this.store, urls: this.urls,
    };
    registerAccountRoutes(ctx);
    registerHubRoutes(ctx);
    registerCoreRoutes(ctx);
    registerProfileRoutes(ctx);
    this.gameArt = registerGameRoutes(ctx);
    registerWheelRoutes(ctx);
    registerMenuRoutes(ctx);
    registerWalletRoutes(ctx);
    registerSupportRoutes(ctx);
    registerKycRoutes(ctx);

    const { ports } = this.options;
    const api = keepConnections(await this.rest.listen('api', ports.api));
    this.httpServers.push(api);
    attachTableProbe({ io: this.socketServers.attach('api', api, ports.api), tables: this.tables });
    this.httpServers.push(keepConnections(await this.rest.listen('web', ports.web)));

    const sessionIo = await this.socketServers.listen('session', ports.session);
    attachSessionSocket({ io: sessionIo, sessions: this.sessions, accounts: this.accounts, log: this.log });

    for (const game of loadGameModules()) {
      const io = await this.socketServers.listen(game.name, game.port + this.options.offset);
      const started = await game.start({ ...this.gameContext(game.name), io, sessionIo, port: game.port + this.options.offset });
      this.games.push({ name: game.name, game: started ?? {} });
    }

    this.httpServers.push(keepConnections(await listen(createControlApi(this), ports.control)));
  }

  /** Forgets every account, OTP, fault, table and record, and drops every socket client. */
  reset() {
    this.store.reset();
    this.otps.reset();
    this.faults.clear();
    this.rest.releaseHeld();
    this.recorder.clear();
    for (const { name } of this.socketServers.describe()) {
      this.socketServers.disconnect({ server: name });
    }
    for (const { game } of this.games) {
      game.reset?.();
    }
  }

  async stop() {
    this.rest.releaseHeld();
    for (const { game } of this.games) {
      await game.stop?.();
    }
    await this.socketServers.closeAll();
    await Promise.all(this.httpServers.map(close));
    this.store.flush();
  }
}

module.exports = { Sandbox };
