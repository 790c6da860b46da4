'use strict';

function body(args) {
  const first = args[0];
  if (typeof first === 'string') {
    try {
      return JSON.parse(first);
    } catch {
      return {};
    }
  }
  return first && typeof first === 'object' ? first : {};
}

/**
 * The session socket: "authenticate" {userId, deviceId} is answered with "auth_response" {success};
 * "joinRoom" and "userReconnect" carry nothing that needs an answer and are only recorded.
 */
function attachSessionSocket({ io, sessions, accounts, log }) {
  io.on('connection', (socket) => {
    socket.on('authenticate', (...args) => {
      const { userId, deviceId } = body(args);
      const account = accounts.get(userId);
      let reply;
      if (!account || !deviceId) {
        reply = { success: false, message: 'User not found' };
      } else if (account.blocked) {
        reply = { success: false, message: 'User is blocked by admin' };
      } else if (!sessions.authenticate(socket, account, String(deviceId))) {
        reply = { success: false, message: 'Session is held by another device' };
      } else {
        reply = { success: true, message: 'Authenticated' };
      }
      log.detail(`session ${socket.id} authenticate ${reply.success ? 'accepted' : 'refused'}`);
      socket.emit('auth_response', reply);
    });

    socket.on('joinRoom', () => {});
    socket.on('userReconnect', () => {});
  });
}

/**
 * The short-lived socket on the API port through which the hub asks whether an unfinished table still runs:
 * "userReconnect" {userId, tableId} is answered with "userReconnectMsg".
 */
function attachTableProbe({ io, store }) {
  io.on('connection', (socket) => {    socket.on('userReconnect', (...args) => {
      const { userId, tableId } = body(args);
      const table = store.data.runningTables[String(tableId ?? '')];
      const running = table && table.userIds.includes(String(userId ?? ''));
      socket.emit('userReconnectMsg', running ? 'Reconnect Success' : 'Match Data not found');
    });
  });
}

module.exports = { attachSessionSocket, attachTableProbe, body };
