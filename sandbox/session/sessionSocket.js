'use strict';

const { eventBody, field } = require('../lib/socketArgs');

/**
 * The session socket: "authenticate" {userId, deviceId} is answered with "auth_response" {success};
 * "joinRoom" and "userReconnect" carry nothing that needs an answer and are only recorded.
 */
function attachSessionSocket({ io, sessions, accounts, log }) {
  io.on('connection', (socket) => {
    socket.on('authenticate', (...args) => {
      const body = eventBody(args);
      const account = accounts.get(field(body, 'userId'));
      const deviceId = field(body, 'deviceId');
      let reply;
      if (!account || !deviceId) {
        reply = { success: false, message: 'User not found' };
      } else if (account.blocked) {
        reply = { success: false, message: 'User is blocked by admin' };
      } else if (!sessions.authenticate(socket, account, deviceId)) {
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
function attachTableProbe({ io, tables }) {
  io.on('connection', (socket) => {
    socket.on('userReconnect', (...args) => {
      const body = eventBody(args);
      const running = tables.seats(field(body, 'tableId'), field(body, 'userId'));
      socket.emit('userReconnectMsg', running ? 'Reconnect Success' : 'Match Data not found');
    });
  });
}

module.exports = { attachSessionSocket, attachTableProbe };
