'use strict';

const { startTeenPattiServer } = require('./teenPatti');
const { registerModuleApi, attachPrivateTables } = require('./moduleApi');
const { teenPattiArt } = require('./art');

// Teen Patti: the game server on its socket port and the boot list of the operator's REST API.
module.exports = {
  name: 'teenPatti',
  port: 3004,
  async start(ctx) {
    ctx.addBundleArt?.('teenpatti.bundle', teenPattiArt);
    const game = startTeenPattiServer(ctx);
    registerModuleApi(ctx);
    const privateTables = attachPrivateTables(ctx, game);
    const reset = () => {
      privateTables.reset();
      game.reset();
    };
    return { reset, stop: reset };
  },
};
