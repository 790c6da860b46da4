'use strict';

const { startLudoServer } = require('./ludo');
const { registerModuleRoutes } = require('./moduleApi');
const { registerPending } = require('./pending');

// Ludo: the game server on its socket port and the operator's room list.
module.exports = {
  name: 'ludo',
  port: 3031,
  async start(ctx) {
    const game = startLudoServer(ctx);
    const moduleApi = registerModuleRoutes(ctx);
    registerPending(ctx, game);
    return { reset: () => { game.reset(); moduleApi.reset(); }, stop: () => game.reset() };
  },
};
