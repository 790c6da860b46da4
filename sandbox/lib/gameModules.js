'use strict';

const fs = require('node:fs');
const path = require('node:path');

const GAMES_DIR = path.join(__dirname, '..', 'games');

/**
 * The game modules: every folder of games/ with an index.js, in name order. Each names its game (which is also
 * its socket server's name for the control API), its base port and its start function; a module that lacks one,
 * or takes a name or a port another module has, stops the stand-in before anything listens.
 */
function loadGameModules(dir = GAMES_DIR) {
  const folders = fs.existsSync(dir)
    ? fs.readdirSync(dir, { withFileTypes: true })
      .filter((entry) => entry.isDirectory() && fs.existsSync(path.join(dir, entry.name, 'index.js')))
      .map((entry) => entry.name)
      .sort()
    : [];
  const names = new Map();
  const ports = new Map();
  return folders.map((folder) => {
    const game = require(path.join(dir, folder));
    const where = `games/${folder}`;
    if (typeof game.name !== 'string' || !/^[A-Za-z][A-Za-z0-9]*$/.test(game.name)) {
      throw new Error(`${where} exports no "name" (letters and digits)`);
    }
    if (!Number.isInteger(game.port) || game.port < 1 || game.port > 65535) {
      throw new Error(`${where} exports no base "port"`);
    }
    if (typeof game.start !== 'function') {
      throw new Error(`${where} exports no "start" function`);
    }
    for (const [seen, key] of [[names, game.name], [ports, game.port]]) {
      if (seen.has(key)) {
        throw new Error(`${where} and games/${seen.get(key)} both take ${key}`);
      }
      seen.set(key, folder);
    }
    return game;
  });
}

module.exports = { loadGameModules, GAMES_DIR };
