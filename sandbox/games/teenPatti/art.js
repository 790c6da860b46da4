'use strict';

const { png } = require('../../lib/png');

// The Teen Patti table's pictures in its art bundle, drawn here: a wine-red felt in a gold rim on a plum backdrop,
// gold coins, and buttons and plates in one style (a vertical gradient, a lighter top edge, a thin gold line).
// The names are the ones the table looks its pictures up by.

const GOLD = [242, 193, 78];
const WHITE = [255, 255, 255];

const mix = (a, b, t) => [Math.round(a[0] + ((b[0] - a[0]) * t)), Math.round(a[1] + ((b[1] - a[1]) * t)), Math.round(a[2] + ((b[2] - a[2]) * t))];
const length = (x, y) => Math.sqrt((x * x) + (y * y));
const withAlpha = (c, alpha) => [c[0], c[1], c[2], Math.round(alpha * 255)];
const CLEAR = [0, 0, 0, 0];
const clamp01 = (v) => Math.max(0, Math.min(1, v));

// Signed distance from a point to a rounded rectangle centred in w x h (negative inside).
function roundedDistance(x, y, w, h, r) {
  const qx = Math.abs(x + 0.5 - (w / 2)) - ((w / 2) - r);
  const qy = Math.abs(y + 0.5 - (h / 2)) - ((h / 2) - r);
  return length(Math.max(qx, 0), Math.max(qy, 0)) + Math.min(Math.max(qx, qy), 0) - r;
}

/**
 * A rounded plate: `fill(u, v)` gives the colour inside (u, v from 0 to 1), `rim` a border of `rimWidth` pixels
 * in that colour; the edge is smoothed and the outside transparent.
 */
function plate(w, h, r, fill, rim = GOLD, rimWidth = 3) {
  return png(w, h, (x, y) => {
    const d = roundedDistance(x, y, w, h, r);
    const alpha = clamp01(0.5 - d);
    if (alpha <= 0) {
      return CLEAR;
    }
    return withAlpha(d > -rimWidth ? rim : fill(x / w, y / h, -d), alpha);
  });
}

// A button face: top colour to bottom colour, with a soft highlight along the top.
function button(w, h, top, bottom, rim = GOLD) {
  return plate(w, h, Math.min(h / 2, 28), (u, v) => {
    const base = mix(top, bottom, v);
    return v < 0.18 ? mix(base, WHITE, 0.25 * (1 - (v / 0.18))) : base;
  }, rim, 3);
}

// A gold rim with a transparent middle.
function frame(w, h, r, width) {
  return png(w, h, (x, y) => {
    const d = roundedDistance(x, y, w, h, r);
    return withAlpha(GOLD, clamp01(0.5 - d) * clamp01(d + width + 0.5));
  });
}

function ring(size, colour, width) {
  return png(size, size, (x, y) => {
    const d = Math.abs(length(x + 0.5 - (size / 2), y + 0.5 - (size / 2)) - ((size / 2) - (width / 2) - 1)) - (width / 2);
    return withAlpha(colour, clamp01(0.5 - d));
  });
}

function coin(size) {
  const c = size / 2;
  return png(size, size, (x, y) => {
    const dist = length(x + 0.5 - c, y + 0.5 - c);
    const alpha = clamp01(c - 0.5 - dist);
    const shade = clamp01(((x + y) / (2 * size)));
    let colour = mix([255, 224, 130], [196, 138, 30], shade);
    if (Math.abs(dist - (c * 0.72)) < 1.6) {
      colour = [150, 100, 20];
    }
    return withAlpha(colour, alpha);
  });
}

function sign(size, plus) {
  const c = size / 2;
  return png(size, size, (x, y) => {
    const dist = length(x + 0.5 - c, y + 0.5 - c);
    const alpha = clamp01(c - 0.5 - dist);
    const bar = (a, b) => Math.abs(a - c) < size * 0.07 && Math.abs(b - c) < size * 0.28;
    const inSign = bar(y + 0.5, x + 0.5) || (plus && bar(x + 0.5, y + 0.5));
    const colour = inSign ? WHITE : (dist > c - 3 ? GOLD : mix([40, 170, 160], [16, 100, 96], y / size));
    return withAlpha(colour, alpha);
  });
}

function cardBack(w, h) {
  return plate(w, h, 8, (u, v) => {
    const inset = u > 0.1 && u < 0.9 && v > 0.07 && v < 0.93;
    if (!inset) {
      return WHITE;
    }
    const lattice = (Math.floor((u * 8) + (v * 11)) + Math.floor((u * 8) - (v * 11) + 100)) % 2 === 0;
    return lattice ? [170, 22, 44] : [128, 12, 32];
  }, [230, 230, 230], 2);
}

function felt(w, h) {
  return plate(w, h, h / 2, (u, v, inside) => {
    if (inside < 14) {
      return mix([120, 70, 20], GOLD, clamp01(inside / 14));
    }
    if (Math.abs(inside - 22) < 1.2) {
      return GOLD;
    }
    const glow = 1 - clamp01(length(u - 0.5, (v - 0.5) * 0.7) * 1.6);
    const base = mix([70, 10, 30], [150, 28, 56], glow);
    const diamond = (Math.abs(((u * 24) % 1) - 0.5) + Math.abs(((v * 14) % 1) - 0.5)) < 0.08;
    return diamond ? mix(base, GOLD, 0.18) : base;
  }, [90, 50, 10], 4);
}

function backdrop(w, h) {
  return png(w, h, (x, y) => {
    const glow = 1 - clamp01(length((x / w) - 0.5, (y / h) - 0.45) * 1.5);
    const base = mix([24, 8, 36], [76, 26, 92], glow);
    return ((x + y) % 24) < 2 ? mix(base, GOLD, 0.06) : base;
  });
}

function trophy(size) {
  return png(size, size, (x, y) => {
    const u = (x + 0.5) / size;
    const v = (y + 0.5) / size;
    const cup = v > 0.12 && v < 0.55 && Math.abs(u - 0.5) < 0.32 - ((v - 0.12) * 0.35);
    const handles = v > 0.16 && v < 0.4 && Math.abs(length(Math.abs(u - 0.5) - 0.3, v - 0.28) - 0.09) < 0.025;
    const stem = v >= 0.55 && v < 0.75 && Math.abs(u - 0.5) < 0.05;
    const base = v >= 0.75 && v < 0.88 && Math.abs(u - 0.5) < 0.22;
    if (!(cup || handles || stem || base)) {
      return CLEAR;
    }
    return mix([255, 230, 140], [200, 140, 30], u);
  });
}

/** Every picture of the table, as bundle entries { name, data }. */
function teenPattiArt() {
  const pictures = {
    wer: backdrop(320, 180),
    'Main Table Img': felt(640, 262),
    chips: button(260, 64, [96, 20, 44], [52, 8, 24]),
    'Action Panel': button(420, 110, [58, 24, 78], [30, 10, 44]),
    'Pack Btn': button(200, 72, [214, 64, 64], [140, 24, 30]),
    'Side Show': button(200, 72, [150, 90, 220], [86, 40, 150]),
    'Chal Img': button(200, 72, [60, 190, 110], [20, 120, 60]),
    'Coin Img': coin(64),
    Minus: sign(80, false),
    Plus: sign(80, true),
    'Frame Img': frame(320, 130, 28, 6),
    SEE: button(150, 56, [70, 150, 240], [30, 80, 170]),
    cardback: cardBack(96, 134),
    'Blint Img': button(120, 36, [255, 200, 90], [220, 150, 40], [150, 90, 20]),
    // White, so that the turn clock's own colours (running, warning) tint it.
    'progress circle': ring(96, WHITE, 8),
    'switch-table': button(240, 44, [80, 120, 220], [40, 60, 140]),
    trophy: trophy(128),
    winner: button(420, 100, [220, 40, 60], [140, 16, 36]),
    share: button(200, 70, [60, 140, 230], [30, 80, 160]),
    exit1: button(240, 44, [220, 70, 60], [140, 30, 24]),
    'tip 1': button(110, 52, [240, 120, 170], [180, 60, 110]),
    shareicon: button(240, 44, [60, 160, 200], [24, 96, 130]),
    shop_icon: button(240, 44, [200, 130, 50], [130, 76, 20]),
    'Setting Img': button(240, 44, [110, 110, 130], [60, 60, 76]),
    'Mode Img': button(500, 40, [76, 26, 92], [40, 10, 52]),
    'Mode Box Img': button(300, 140, [70, 24, 86], [34, 8, 46]),
    UserNameBox: button(300, 112, [80, 24, 70], [40, 8, 36]),
    Yes: button(220, 76, [60, 190, 110], [20, 120, 60]),
    No: button(220, 76, [150, 150, 160], [90, 90, 100]),
  };
  return Object.entries(pictures).map(([name, data]) => ({ name, data }));
}

module.exports = { teenPattiArt };
