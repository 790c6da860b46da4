'use strict';

const { AndarBahar } = require('./andarBahar');

// Andar Bahar: the betting table's game server on the shared betting round.
module.exports = {
  name: 'andarBahar',
  port: 3008,
  async start(ctx) {
    const game = new AndarBahar(ctx);
    game.install();
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
