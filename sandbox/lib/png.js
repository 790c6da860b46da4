'use strict';

const zlib = require('node:zlib');

function chunk(type, data) {
  const length = Buffer.alloc(4);
  length.writeUInt32BE(data.length);
  const body = Buffer.concat([Buffer.from(type, 'ascii'), data]);
  const crc = Buffer.alloc(4);
  crc.writeUInt32BE(zlib.crc32(body));
  return Buffer.concat([length, body, crc]);
}

/** A PNG of `width` x `height` pixels; `colourAt(x, y)` gives each pixel as [r, g, b] or [r, g, b, a]. */
function png(width, height, colourAt) {
  const header = Buffer.alloc(13);
  header.writeUInt32BE(width, 0);
  header.writeUInt32BE(height, 4);
  header.set([8, 6, 0, 0, 0], 8);
  const rows = [];
  for (let y = 0; y < height; y++) {
    const row = Buffer.alloc(1 + (width * 4));
    for (let x = 0; x < width; x++) {
      const c = colourAt(x, y);
      const at = 1 + (x * 4);
      row[at] = c[0];
      row[at + 1] = c[1];
      row[at + 2] = c[2];
      row[at + 3] = c.length > 3 ? c[3] : 255;
    }
    rows.push(row);
  }
  return Buffer.concat([
    Buffer.from([0x89, 0x50, 0x4e, 0x47, 0x0d, 0x0a, 0x1a, 0x0a]),
    chunk('IHDR', header), chunk('IDAT', zlib.deflateSync(Buffer.concat(rows))), chunk('IEND', Buffer.alloc(0)),
  ]);
}

/** A square PNG of one colour. */
function solidPng(size, rgb) {
  return png(size, size, () => rgb);
}

module.exports = { png, solidPng };
