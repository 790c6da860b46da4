'use strict';

const { startTeenPattiServer } = require('./teenPatti');

// Teen Patti: the game server on its socket port and the boot list of the operator's REST API.
module.exports = {
  name: 'teenPatti',
  port: 3004,
  async start(ctx) {
    const game = startTeenPattiServer(ctx);
    return { reset: () => game.reset(), stop: () => game.reset() };
  },
};
