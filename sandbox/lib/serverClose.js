'use strict';

// How long a stopping server waits for its clients to finish their close handshakes.
const GRACE_MS = 200;

const kept = new WeakMap();

/**
 * Keeps every connection the server accepts, upgraded WebSockets included: those are no longer the HTTP server's
 * own (closeAllConnections passes them by), and a client still connecting when the stand-in stops may never
 * answer a close. Call it before the server takes its first connection.
 */
function keepConnections(server) {
  const sockets = new Set();
  server.on('connection', (socket) => {
    sockets.add(socket);
    socket.once('close', () => sockets.delete(socket));
  });
  kept.set(server, sockets);
  return server;
}

/**
 * Waits for `closing` (a promise that settles once the server has closed); a connection still open after a short
 * grace is ended, so a stop never waits on a client.
 */
async function closeWithin(server, closing) {
  const timer = setTimeout(() => {
    for (const socket of kept.get(server) ?? []) {
      socket.destroy();
    }
  }, GRACE_MS);
  try {
    await closing;
  } finally {
    clearTimeout(timer);
  }
}

module.exports = { keepConnections, closeWithin };
