'use strict';

const { startCarromServer } = require('./carrom');

// Carrom: the game server on its socket port and the operator's room list.
module.exports = {
  name: 'carrom',
  port: 3022,
  async start(ctx) {
    const game = startCarromServer(ctx);
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
