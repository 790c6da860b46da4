'use strict';

const { TableGame } = require('../../lib/tableGame');

// The Teen Patti game server: up to five seats, players and the server's bots, one game event "res" whose
// envelope names the real event.
class TeenPatti extends TableGame {
  constructor(ctx) {
    super(ctx, { name: 'teenPatti', maxSeats: 5, minPlayers: 2, handSize: 3 });
  }
}

function startTeenPattiServer(ctx) {
  const game = new TeenPatti(ctx);
  game.install();
  return game;
}

module.exports = { startTeenPattiServer, TeenPatti };
