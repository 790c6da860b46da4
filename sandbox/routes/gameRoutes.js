'use strict';

const crypto = require('node:crypto');
const zlib = require('node:zlib');
const { solidPng } = require('../lib/png');
const { drawnOnce } = require('../lib/drawnOnce');

// The games whose art the hub downloads: the hub event's number, the name shown, the bundle's file name.
const GAMES = [
  [29, 'Teen Patti', 'teenpatti.bundle'],
  [30, 'Teen Patti AK47', 'teenpatti.bundle'],
  [31, 'Teen Patti Muflis', 'teenpatti.bundle'],
  [34, 'Andar Bahar', 'andarbahar.bundle'],
  [35, 'Ludo', 'ludo.bundle'],
  [36, 'Ludo Timer', 'ludo.bundle'],
  [37, 'Dragon vs Tiger', 'dragontiger.bundle'],
  [38, 'Fruit Cutter', 'fruitcutter.bundle'],
  [40, 'Ludo with Friends', 'ludo.bundle'],
  [42, 'Car Roulette', 'carroulette.bundle'],
  [47, 'Horse Racing', 'horseracing.bundle'],
  [49, 'CallBreak', 'callbreak.bundle'],
  [53, 'Wingo', 'wingo.bundle'],
  [54, 'Aviator', 'aviator.bundle'],
  [56, '7 Up Down', 'sevenupdown.bundle'],
  [58, 'Chicken Road', 'chickenroad.bundle'],
  [59, 'Colour Prediction', 'colorprediction.bundle'],
  [60, 'Rummy', 'rummy.bundle'],
  [62, 'Coin Flip', 'coinflip.bundle'],
  [64, 'Roulette', 'roulette.bundle'],
  [66, 'Carrom', 'carrom.bundle'],
  [67, 'Double Dice', 'doubledice.bundle'],
  [68, 'Blackjack', 'blackjack.bundle'],
  [69, 'Emirates Lottery', 'emirateslottery.bundle'],
];

// Room in each bundle beyond its pictures, so that a throttled download runs long enough to be watched.
const PADDING_BYTES = 192 * 1024;

// The drive's answer for a file that is not shared: a sign-in page instead of the file.
const RESTRICTED_ID = 'restricted';

// 1 January 2026 in the zip format's DOS date, so that readers find a valid time on every entry.
const DOS_DATE = ((2026 - 1980) << 9) | (1 << 5) | 1;

/** A zip archive of stored (uncompressed) entries: [{ name, data }]. */
function zip(entries) {
  const locals = [];
  const centrals = [];
  let offset = 0;
  for (const { name, data } of entries) {
    const nameBytes = Buffer.from(name, 'utf8');
    const crc = zlib.crc32(data);
    const local = Buffer.alloc(30);
    local.writeUInt32LE(0x04034b50, 0);
    local.writeUInt16LE(20, 4);
    local.writeUInt16LE(DOS_DATE, 12);
    local.writeUInt32LE(crc, 14);
    local.writeUInt32LE(data.length, 18);
    local.writeUInt32LE(data.length, 22);
    local.writeUInt16LE(nameBytes.length, 26);
    const central = Buffer.alloc(46);
    central.writeUInt32LE(0x02014b50, 0);
    central.writeUInt16LE(20, 4);
    central.writeUInt16LE(20, 6);
    central.writeUInt16LE(DOS_DATE, 14);
    central.writeUInt32LE(crc, 16);
    central.writeUInt32LE(data.length, 20);
    central.writeUInt32LE(data.length, 24);
    central.writeUInt16LE(nameBytes.length, 28);
    central.writeUInt32LE(offset, 42);
    locals.push(local, nameBytes, data);
    centrals.push(central, nameBytes);
    offset += local.length + nameBytes.length + data.length;
  }
  const directory = Buffer.concat(centrals);
  const end = Buffer.alloc(22);
  end.writeUInt32LE(0x06054b50, 0);
  end.writeUInt16LE(entries.length, 8);
  end.writeUInt16LE(entries.length, 10);
  end.writeUInt32LE(directory.length, 12);
  end.writeUInt32LE(offset, 16);
  return Buffer.concat([...locals, directory, end]);
}

/**
 * Bytes that do not compress, the same for a bundle in every run: a client keeps a bundle it downloaded while its
 * size and digest match the row, also after the stand-in restarted.
 */
function padding(stem) {
  // A keystream keyed by the bundle's name: one call, where a hash a block took most of a stand-in's start-up.
  const key = crypto.createHash('sha256').update(`${stem}/padding`).digest();
  const stream = crypto.createCipheriv('aes-256-ctr', key, Buffer.alloc(16));
  return Buffer.concat([stream.update(Buffer.alloc(PADDING_BYTES)), stream.final()]);
}

/**
 * A game's art bundle: a logo and two frames of an idle animation, named after the game's file, and the pictures a
 * game module added by their own names (`extra`: [{ name, data }], each name without ".png").
 */
function bundle(fileName, extra = []) {
  const stem = fileName.replace(/\.bundle$/, '');
  const hue = crypto.createHash('sha256').update(stem).digest();
  const sprites = ['logo', 'idle_0', 'idle_1'].map((part, i) => ({
    name: `sprites/${stem}_${part}.png`,
    data: solidPng(64, [hue[i], hue[i + 1], hue[i + 2]]),
  })).concat(extra.map(({ name, data }) => ({ name: `sprites/${name}.png`, data })));
  const manifest = {
    name: fileName,
    sprites: sprites.map((s) => s.name),
    animations: [{ name: `${stem}_idle`, frames: [`${stem}_idle_0`, `${stem}_idle_1`], fps: 4, loop: true }],
  };
  return zip([
    { name: 'manifest.json', data: Buffer.from(JSON.stringify(manifest), 'utf8') },
    ...sprites,
    { name: 'padding.bin', data: padding(stem) },
  ]);
}

function rate(query, env) {
  const kbps = Number(query.kbps ?? env.SANDBOX_BUNDLE_KBPS ?? 0);
  return Number.isFinite(kbps) && kbps > 0 ? Math.floor(kbps * 1024) : 0;
}

/**
 * The games' art: a game module adds its pictures to its bundle with the returned `addBundleArt(fileName, make)`
 * (`make` gives [{ name, data }], drawn when the bundle is first asked for); the list of rows the hub downloads bundles by ("/game-assets"), each bundle file
 * ("/bundles/<file>", sent at "kbps" kilobytes a second when asked, or at SANDBOX_BUNDLE_KBPS), and the cloud
 * drive's direct download ("/uc?id=<file>"), which answers a sign-in page for the id "restricted".
 */
function registerGameRoutes({ app, urls, env = process.env }) {
  // Made on first use: most runs never open a game, and drawing the pictures is most of a start-up's work.
  let made = null;
  const extras = new Map();
  const files = {
    get(fileName) {
      if (made === null) {
        made = new Map();
        for (const [, , name] of GAMES) {
          if (!made.has(name)) {
            made.set(name, drawnOnce(name, () => bundle(name, (extras.get(name) ?? []).flatMap((make) => make()))));
          }
        }
      }
      return made.get(fileName);
    },
  };

  app.get('/game-assets', () => ({
    json: {
      rows: GAMES.map(([event, gameName, fileName]) => {
        const data = files.get(fileName);
        return {
          buttonEventType: event,
          gameName,
          downloadURL: `${urls.web}/bundles/${fileName}`,
          bundleFileName: fileName,
          versionCode: 1,
          size: (data.length / 1024).toFixed(3),
          sha256: crypto.createHash('sha256').update(data).digest('hex'),
        };
      }),
    },
  }), { token: false });

  const serve = (fileName, query) => {
    const data = files.get(fileName);
    if (!data) {
      return { status: 404, json: { status: false, success: '0', message: 'Not found' } };
    }
    return { contentType: 'application/octet-stream', body: data, bytesPerSecond: rate(query, env) };
  };

  app.get('/bundles/:file', ({ params, query }) => serve(params.file, query), { token: false });

  app.get('/uc', ({ query }) => (query.id === RESTRICTED_ID
    ? {
      contentType: 'text/html; charset=utf-8',
      body: '<!doctype html><title>Sign in</title><p>You need permission to open this file.</p>',
    }
    : serve(String(query.id ?? ''), query)), { token: false });

  return {
    addBundleArt(fileName, make) {
      if (made !== null) {
        throw new Error(`The bundle ${fileName} is made already; add its art before the first request.`);
      }
      extras.set(fileName, [...(extras.get(fileName) ?? []), make]);
    },
  };
}

module.exports = { registerGameRoutes, GAMES };
