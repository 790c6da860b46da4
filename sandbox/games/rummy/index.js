'use strict';

const { startRummyServer } = require('./rummy');
const { startRummyRooms } = require('./rummyRooms');
const { startTournaments } = require('./tournaments');

// Rummy: the game server on its socket port, the operator's room list, and the tournament service whose
// registered players the server seats at tournament tables.
module.exports = {
  name: 'rummy',
  port: 3006,
  async start(ctx) {
    const tournaments = await startTournaments(ctx);
    const server = startRummyServer(ctx, tournaments);
    const rooms = startRummyRooms(ctx);
    return {
      reset() {
        server.reset();
        rooms.reset();
        tournaments.reset();
      },
      async stop() {
        server.reset();
        await tournaments.stop();
      },
    };
  },
};
