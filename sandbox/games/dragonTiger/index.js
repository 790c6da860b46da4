'use strict';

const { DragonTiger } = require('./dragonTiger');

// Dragon vs Tiger: the betting table's game server on the shared betting round.
module.exports = {
  name: 'dragonTiger',
  port: 3007,
  async start(ctx) {
    const game = new DragonTiger(ctx);
    game.install();
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
