'use strict';

const { startBlackjackServer } = require('./blackjack');

// Blackjack: the game server on its socket port and the operator's room list.
module.exports = {
  name: 'blackjack',
  port: 3037,
  async start(ctx) {
    const game = startBlackjackServer(ctx);
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
