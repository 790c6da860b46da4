'use strict';

const { startCallBreakServer } = require('./callBreak');

// CallBreak: the game server on its socket port and the operator's room list.
module.exports = {
  name: 'callBreak',
  port: 3027,
  async start(ctx) {
    const game = startCallBreakServer(ctx);
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
