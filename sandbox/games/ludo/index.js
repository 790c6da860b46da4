'use strict';

const { startLudoServer } = require('./ludo');

// Ludo: the game server on its socket port and the operator's room list.
module.exports = {
  name: 'ludo',
  port: 3031,
  async start(ctx) {
    const game = startLudoServer(ctx);
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
