'use strict';

// The rules the stand-in's Ludo server checks, in the numbers the clients use: a token's position is relative to
// its own seat (0 in the base, 1 to 51 on the track from the seat's start square, 52 to 56 in the home lane, 57
// home), and a seat's offset turns a track position into one of the 52 shared squares.

const END_POS = 57;
const LAST_TRACK_POS = 51;
const SAFE = new Set([1, 9, 14, 22, 27, 35, 40, 48]);

/**
 * The offset of the player at `index` in the server's list. Every client puts itself in its first slot and the
 * others after it in list order, each slot a quarter further round; these offsets keep the squares alike on
 * every phone.
 */
function offsetOf(index, players) {
  if (players === 2) {
    return index === 0 ? 0 : 26;
  }
  return (52 - (13 * index)) % 52;
}

function isSafe(pos) {
  return pos > LAST_TRACK_POS || SAFE.has(pos);
}

/**
 * A six moves any token up to 51 (out of the base too), and on the quick path (a quick seat before its first kill)
 * one at 52 too, which wraps past home to its start square; another face a token on the board, not past home.
 */
function canMove(pos, face, quickPath = false) {
  if (face === 6) {
    return pos <= LAST_TRACK_POS || (quickPath && pos < 53);
  }
  return pos > 0 && pos + face <= END_POS;
}

function steps(pos, face) {
  return pos === 0 ? 1 : face;
}

/** The shared square 1..52 of a track position, or -1 off the track. */
function globalPos(pos, offset) {
  if (pos < 1 || pos > LAST_TRACK_POS) {
    return -1;
  }
  const g = pos + offset;
  return g > 52 ? g - 52 : g;
}

/** Of the other seats' tokens found on the landing square: one goes, two protect each other, of three the first, four or more all. */
function killedOf(found) {
  if (found.length === 1 || found.length === 3) {
    return [found[0]];
  }
  return found.length >= 4 ? found.slice() : [];
}

/**
 * Moves token `token` of `players[at]` by `face`; null when it may not move. Answers what happened: the new
 * position, the tokens sent back ({player, token}) and whether the token came home.
 */
function move(players, at, token, face, quickPath = false) {
  const player = players[at];
  const from = player.tokens[token];
  if (!Number.isInteger(token) || token < 0 || token > 3 || !canMove(from, face, quickPath)) {
    return null;
  }
  const walked = from + steps(from, face);
  const to = walked > END_POS ? walked - END_POS : walked;
  player.tokens[token] = to;
  let killed = [];
  if (to <= LAST_TRACK_POS && !isSafe(to)) {
    const square = globalPos(to, player.offset);
    const found = [];
    players.forEach((other, o) => {
      if (o !== at && other.active) {
        other.tokens.forEach((p, t) => {
          if (globalPos(p, other.offset) === square) {
            found.push({ player: o, token: t });
          }
        });
      }
    });
    killed = killedOf(found);
    for (const k of killed) {
      players[k.player].tokens[k.token] = 0;
    }
  }
  return { to, killed, home: to === END_POS };
}

function movable(tokens, face, quickPath = false) {
  return tokens.map((p, t) => (canMove(p, face, quickPath) ? t : -1)).filter((t) => t >= 0);
}

module.exports = { END_POS, offsetOf, isSafe, canMove, steps, globalPos, killedOf, move, movable };
