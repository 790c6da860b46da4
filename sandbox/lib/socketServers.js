'use strict';

const http = require('node:http');
const { EventEmitter } = require('node:events');
const { Server } = require('socket.io');
const { sendJson } = require('./restApp');
const { eventBody, field } = require('./socketArgs');
const { keepConnections, closeWithin } = require('./serverClose');

function firstUserId(args) {
  return field(eventBody(args), 'userId') || null;
}

/**
 * Every handler registered on the socket runs guarded: one that throws (or whose promise fails) on a client's
 * bad arguments is logged, and the process and the other clients go on.
 */
function guardHandlers(socket, onFailure) {
  const guard = (event, handler) => function guarded(...args) {
    try {
      const result = handler.apply(this, args);
      if (result && typeof result.then === 'function') {
        result.then(undefined, (error) => onFailure(event, error));
      }
      return result;
    } catch (error) {
      onFailure(event, error);
      return undefined;
    }
  };
  for (const method of ['on', 'once', 'addListener', 'prependListener']) {
    socket[method] = function register(event, handler) {
      return EventEmitter.prototype[method].call(this, event, typeof handler === 'function' ? guard(event, handler) : handler);
    };
  }
}

/**
 * Every socket.io server of the stand-in (the session socket, the table probe on the API port, each game's
 * server) under one name, so that the control API can list their clients, push events to them, drop them
 * and read their traffic in one form.
 */
class SocketServers {
  constructor({ recorder, log }) {
    this.recorder = recorder;
    this.log = log;
    this.servers = new Map();
  }

  /** Attaches a socket.io server to an existing HTTP server (the API port carries one). */
  attach(name, httpServer, port) {
    if (this.servers.has(name)) {
      throw new Error(`socket server "${name}" exists already`);
    }
    // The client's protocol version is a setting; both engine protocols of socket.io are accepted.
    const io = new Server(httpServer, { serveClient: false, allowEIO3: true });
    this.servers.set(name, { name, io, port, httpServer, owned: false });
    // Registered before any handler of the server's own, so every event is on record and every handler guarded.
    io.on('connection', (socket) => {
      guardHandlers(socket, (event, error) =>
        this.log.error(`${name}: "${event}" from ${socket.id} failed: ${error?.stack ?? error}`));
      this.track(name, socket);
    });
    return io;
  }

  /** Starts a socket.io server of its own on 127.0.0.1 and the given port. */
  async listen(name, port) {
    const httpServer = http.createServer((req, res) =>
      sendJson(res, 404, { status: false, success: '0', message: `Not found: ${req.url}` }));
    await new Promise((resolve, reject) => {
      httpServer.once('error', reject);
      httpServer.listen(port, '127.0.0.1', () => {
        httpServer.off('error', reject);
        resolve();
      });
    });
    keepConnections(httpServer);
    const io = this.attach(name, httpServer, port);
    this.servers.get(name).owned = true;
    return io;
  }

  /**
   * Records the traffic of one connected client in both directions. A client is known by the user id of its
   * first message that carries one, unless the server's own handler sets `socket.data.userId` first.
   */
  track(name, socket) {
    const base = () => ({ server: name, namespace: socket.nsp.name, socketId: socket.id, userId: socket.data.userId ?? null });
    this.recorder.socketEvent({ ...base(), direction: 'in', event: 'connect', args: [] });
    socket.onAny((event, ...args) => {
      if (!socket.data.userId) {
        socket.data.userId = firstUserId(args);
      }
      this.recorder.socketEvent({ ...base(), direction: 'in', event, args });
    });
    socket.onAnyOutgoing((event, ...args) => {
      this.recorder.socketEvent({ ...base(), direction: 'out', event, args });
    });
    socket.on('disconnect', (reason) => {
      this.recorder.socketEvent({ ...base(), direction: 'in', event: 'disconnect', args: [reason] });
    });
  }

  has(name) {
    return this.servers.has(name);
  }

  get(name) {
    const entry = this.servers.get(name);
    if (!entry) {
      throw new Error(`no socket server "${name}"`);
    }
    return entry;
  }

  sockets(name, namespace = '/') {
    return [...this.get(name).io.of(namespace).sockets.values()];
  }

  /** The clients of a server picked by socket id or by user id (all of them when neither is given). */
  select({ server, namespace = '/', socketId, userId }) {
    return this.sockets(server, namespace).filter((s) =>
      (socketId === undefined || s.id === socketId) && (userId === undefined || s.data.userId === String(userId)));
  }

  describe() {
    return [...this.servers.values()].map(({ name, port, io }) => ({
      name, port,
      clients: [...io.of('/').sockets.values()].map((s) => ({
        socketId: s.id, userId: s.data.userId ?? null, sessionId: s.data.sessionId ?? null,
      })),
    }));
  }

  emit(target, event, args) {
    const chosen = this.select(target);
    for (const socket of chosen) {
      socket.emit(event, ...args);
    }
    return chosen.length;
  }

  disconnect(target) {
    const chosen = this.select(target);
    for (const socket of chosen) {
      socket.disconnect(true);
    }
    return chosen.length;
  }

  async closeAll() {
    for (const { io, httpServer, owned } of this.servers.values()) {
      io.disconnectSockets(true);
      if (owned) {
        httpServer.closeAllConnections?.();
        await closeWithin(httpServer, new Promise((resolve) => io.close(() => resolve())));
      }
    }
  }
}

module.exports = { SocketServers };
