'use strict';

const { eventBody, field } = require('../../lib/socketArgs');

// The pending private matches of the Ludo server: private rooms still waiting for players, listed on request
// ("getPendingMatches") with the players waiting at each, so a player can send one of them a join request (which
// the game server hands on). The asker is the user this connection sits as or announced, and is left out of the
// list, so nobody is offered to ask themself.

function numberOrText(id) {
  return /^\d{1,15}$/.test(id) ? Number(id) : id;
}

function registerPending(ctx, game) {
  const waiting = () => [...game.tables.values()].filter((t) => t.isPrivate && t.state === 'waiting' && t.players.length < t.seats);
  const waiter = (p) => ({ userName: p.userName, image: p.image ?? '', userId: numberOrText(p.userId), socketId: p.socketId });

  /** The waiting private tables, each with the players at it other than the one who asks; a table of only the asker is left out. */
  function pendingFor(userId) {
    return waiting().map((t) => {
      const humans = game.humans(t).filter((p) => p.socketId);
      const room = game.room(t.roomId);
      return {
        tableId: Number(t.tableId),
        roomId: numberOrText(t.roomId),
        matchPlayers: t.seats,
        adminCommision: Number(room?.commision ?? 0),
        matchValue: Number(t.fee),
        players: humans.map(waiter),
        players1: humans.filter((p) => p.userId !== userId).map(waiter),
      };
    }).filter((r) => r.players1.length > 0);
  }

  ctx.io.on('connection', (socket) => {
    socket.on('connnectsenduserid', (...args) => {
      const userId = field(eventBody(args), 'userId');
      if (userId) {
        socket.data.announcedUserId = userId;
      }
    });
    game.on(socket, 'getPendingMatches', () => socket.emit('getPendingMatches', pendingFor(socket.data.userId ?? socket.data.announcedUserId ?? '')));
  });

  return { pendingFor };
}

module.exports = { registerPending };
