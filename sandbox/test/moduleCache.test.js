'use strict';

const test = require('node:test');
const assert = require('node:assert/strict');
const { execFileSync } = require('node:child_process');
const fs = require('node:fs');
const os = require('node:os');
const path = require('node:path');

const MODULE_CACHE = path.join(__dirname, '..', 'lib', 'moduleCache.js');

// A small tree of modules, loaded the way server.js loads the stand-in: each start is a process of its own, since
// Node keeps what it loaded for the life of the process.
function fixture() {
  const dir = fs.mkdtempSync(path.join(os.tmpdir(), 'module-cache-'));
  const files = {
    'main.js': `'use strict';
const { openModuleCache } = require(${JSON.stringify(MODULE_CACHE)});
const modules = openModuleCache(module, { file: ${JSON.stringify(path.join(dir, 'record.bin'))}, sandbox: __dirname });
const a = modules.require('./a');
let where = null;
try {
  a.fail();
} catch (error) {
  where = error.stack.split('\\n')[1].trim();
}
modules.save();
process.stdout.write(JSON.stringify({ value: a.value(), where, ...modules.counts() }));
`,
    'a.js': `'use strict';
const b = require('./b');
const { word } = require('./data.json');
const pad = require('pad');
exports.value = () => pad(b.value + word + require('./late').late);
exports.fail = () => b.fail();
`,
    'b.js': `'use strict';
exports.value = 'one';
exports.fail = () => {
  throw new Error('failed');
};
`,
    'late.js': `exports.late = '!';\n`,
    'data.json': `{ "word": "-two" }\n`,
    'node_modules/pad/package.json': `{ "name": "pad", "main": "lib/pad.js" }\n`,
    'node_modules/pad/lib/pad.js': `module.exports = (text) => \`[\${text}]\`;\n`,
    'node_modules/.package-lock.json': `{ "packages": {} }\n`,
  };
  for (const [name, text] of Object.entries(files)) {
    fs.mkdirSync(path.dirname(path.join(dir, name)), { recursive: true });
    fs.writeFileSync(path.join(dir, name), text);
  }
  return {
    dir,
    start: () => JSON.parse(execFileSync(process.execPath, [path.join(dir, 'main.js')], { encoding: 'utf8' })),
    write: (name, text) => fs.writeFileSync(path.join(dir, name), text),
    remove: () => fs.rmSync(dir, { recursive: true, force: true }),
  };
}

test('later starts take their modules and compiled code from the record and run them as Node would', (t) => {
  const tree = fixture();
  t.after(tree.remove);
  const where = `at exports.fail (${path.join(tree.dir, 'b.js')}:4:9)`;

  const runs = [tree.start(), tree.start(), tree.start(), tree.start()];
  for (const run of runs) {
    assert.equal(run.value, '[one-two!]');
    assert.equal(run.where, where);
  }
  // The first start records, the second compiles from the record and keeps the code, the rest use both; late.js,
  // first required after the save, is left to Node each time.
  assert.deepEqual(runs.map((run) => [run.fromRecord, run.withCode]), [[0, 0], [4, 0], [4, 3], [4, 3]]);
});

test('a changed source, a new module or other installed packages are loaded afresh', (t) => {
  const tree = fixture();
  t.after(tree.remove);
  tree.start();
  tree.start();

  // Same length as before: V8 alone would take the old code for it.
  tree.write('b.js', fs.readFileSync(path.join(tree.dir, 'b.js'), 'utf8').replace("'one'", "'six'"));
  const changed = tree.start();
  assert.equal(changed.value, '[six-two!]');
  assert.equal(changed.fromRecord, 0);
  assert.equal(tree.start().value, '[six-two!]');

  tree.write('late.js', `exports.late = require('./later').later;\n`);
  tree.write('later.js', `exports.later = '?';\n`);
  assert.equal(tree.start().value, '[six-two?]');
  assert.equal(tree.start().value, '[six-two?]');

  // Another version of a package whose old files are still there: only npm's own list of what it installed tells.
  tree.write('node_modules/pad/package.json', `{ "name": "pad", "main": "lib/pad2.js" }\n`);
  tree.write('node_modules/pad/lib/pad2.js', `module.exports = (text) => \`<\${text}>\`;\n`);
  tree.write('node_modules/.package-lock.json', `{ "packages": { "pad": {} } }\n`);
  const reinstalled = tree.start();
  assert.equal(reinstalled.value, '<six-two?>');
  assert.equal(reinstalled.fromRecord, 0);
});
