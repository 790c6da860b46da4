'use strict';

const crypto = require('node:crypto');
const fs = require('node:fs');
const path = require('node:path');

// The pictures the stand-in draws (the games' art bundles, the banners) come out the same from the same code, and
// drawing them was a third of a stand-in's work in a test run, where each test starts a stand-in of its own. Each is
// kept under sandbox/.cache/ once drawn, in a folder named by a digest of the stand-in's code, so a change of the
// code draws afresh; a folder that can't be written only means drawing again next time.

const SANDBOX = path.join(__dirname, '..');
const CACHE = path.join(SANDBOX, '.cache', 'drawn');
const NAME = /^[a-z0-9][a-z0-9._-]*$/i;

let folder = null;

function codeFiles(dir, found = []) {
  for (const entry of fs.readdirSync(dir, { withFileTypes: true })) {
    if (entry.name.startsWith('.') || entry.name === 'node_modules') {
      continue;
    }
    const at = path.join(dir, entry.name);
    if (entry.isDirectory()) {
      codeFiles(at, found);
    } else if (entry.name.endsWith('.js')) {
      found.push(at);
    }
  }
  return found;
}

function codeDigest() {
  const hash = crypto.createHash('sha256');
  for (const file of codeFiles(SANDBOX).sort()) {
    hash.update(path.relative(SANDBOX, file)).update('\0').update(fs.readFileSync(file)).update('\0');
  }
  return hash.digest('hex').slice(0, 20);
}

function cacheFolder() {
  if (folder === null) {
    const version = codeDigest();
    folder = path.join(CACHE, version);
    if (!fs.existsSync(folder)) {
      // What older code drew is of no more use.
      try {
        for (const old of fs.readdirSync(CACHE)) {
          if (old !== version) {
            fs.rmSync(path.join(CACHE, old), { recursive: true, force: true });
          }
        }
      } catch {
        // No cache yet.
      }
    }
  }
  return folder;
}

/** The bytes `draw()` gives, drawn once for this code: `name` is the file they are kept in. */
function drawnOnce(name, draw) {
  if (!NAME.test(name)) {
    throw new Error(`not a name to keep a picture under: ${name}`);
  }
  const file = path.join(cacheFolder(), name);
  try {
    return fs.readFileSync(file);
  } catch {
    // Not drawn yet.
  }
  const data = draw();
  try {
    fs.mkdirSync(folder, { recursive: true });
    // Another stand-in may be drawing the same picture: each writes its own file and moves it in whole.
    const temp = `${file}.${process.pid}.${crypto.randomBytes(4).toString('hex')}.tmp`;
    fs.writeFileSync(temp, data);
    fs.renameSync(temp, file);
  } catch {
    // Kept in memory only.
  }
  return data;
}

module.exports = { drawnOnce };
