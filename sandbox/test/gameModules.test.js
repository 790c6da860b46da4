'use strict';

/**
 * Checks how game folders are found and validated when the program starts. Each case writes small
 * `index.js` files into a temporary folder and hands that folder to the loader, so bad modules can
 * be tried without touching the real games.
 */
const test = require('node:test');
const assert = require('node:assert/strict');
const fs = require('node:fs');
const os = require('node:os');
const path = require('node:path');
const { loadGameModules } = require('../lib/gameModules');

/**
 * A null text makes a folder without an `index.js`. The whole directory is removed when the test
 * ends.
 */
function gamesFolder(t, modules) {
  const dir = fs.mkdtempSync(path.join(os.tmpdir(), 'games-'));
  t.after(() => fs.rmSync(dir, { recursive: true, force: true }));
  for (const [folder, text] of Object.entries(modules)) {
    fs.mkdirSync(path.join(dir, folder));
    if (text !== null) {
      fs.writeFileSync(path.join(dir, folder, 'index.js'), text);
    }
  }
  return dir;
}

const gameModule = (name, port) => `module.exports = { name: ${JSON.stringify(name)}, port: ${port}, start() {} };`;

test('every game folder with an index.js is a module, in folder order', (t) => {
  const dir = gamesFolder(t, { tiger: gameModule('dragonTiger', 3007), dice: gameModule('sevenUpDown', 3005), notes: null });
  // The order follows the folder names, dice before tiger, although the object lists them the
  // other way round and the modules' own names would sort differently. The folder without an index
  // is passed over.
  assert.deepEqual(loadGameModules(dir).map((g) => [g.name, g.port]), [['sevenUpDown', 3005], ['dragonTiger', 3007]]);
  // Without an argument the loader reads the program's own games folder.
  assert.ok(loadGameModules().some((g) => g.name === 'rummy' && g.port === 3006), 'the stand-in\'s own games load');
});

test('a module without a name, a port or a start, or with a name or port taken, stops the start-up', (t) => {
  // Each case breaks one rule and leaves the rest valid, so the message shows which check fired.
  // The port has to be a number, so "3007" is refused, and within the TCP range, so 70000 is too.
  // For a clash, the message names the later folder first and then the one that already holds the
  // name or port.
  const cases = [
    [{ a: 'module.exports = { port: 3007, start() {} };' }, /games\/a exports no "name"/],
    [{ a: 'module.exports = { name: "two words", port: 3007, start() {} };' }, /no "name"/],
    [{ a: 'module.exports = { name: "a", port: "3007", start() {} };' }, /games\/a exports no base "port"/],
    [{ a: 'module.exports = { name: "a", port: 70000, start() {} };' }, /no base "port"/],
    [{ a: 'module.exports = { name: "a", port: 3007 };' }, /games\/a exports no "start" function/],
    [{ a: gameModule('same', 3007), b: gameModule('same', 3008) }, /games\/b and games\/a both take same/],
    [{ a: gameModule('one', 3007), b: gameModule('two', 3007) }, /games\/b and games\/a both take 3007/],
  ];
  for (const [modules, message] of cases) {
    assert.throws(() => loadGameModules(gamesFolder(t, modules)), message, JSON.stringify(modules));
  }
});
