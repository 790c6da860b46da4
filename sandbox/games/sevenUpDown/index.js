'use strict';

const { SevenUpDown } = require('./sevenUpDown');

// Seven up down: the betting table's game server on the shared betting round.
module.exports = {
  name: 'sevenUpDown',
  port: 3005,
  async start(ctx) {
    const game = new SevenUpDown(ctx);
    game.install();
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
