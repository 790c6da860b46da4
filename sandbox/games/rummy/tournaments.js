'use strict';

/**
 * Holds tournaments and tournament rooms in two in-memory maps keyed by text id and answers the
 * REST and control calls from them. `setScript` fills both maps, at construction and on `reset`
 * with the defaults and later with whatever a test posts. A player goes through `register`, which
 * charges the wallets in `ctx.accounts`, and once the start time has come through `seatFor`, which
 * uses that registration up. Rooms have a separate join path that shares only the charging.
 * `startTournaments` binds one service to the paths and hands its caller `seatFor`, `reset` and
 * `stop`.
 */
const money = require('../../lib/money');
const { HttpError } = require('../../lib/httpError');

// The stand-in's tournament service: the list of rummy tournaments with their rounds and start times, the
// players' registrations paid from their wallets, the server clock, the winners; and the tournament rooms of
// the API host with their joins. Its paths answer on the tournament port (3032 plus the offset) and, like every
// path of the stand-in, on the API and web ports. The rummy server seats only registered players at a
// tournament table (`seatFor`). Tests script it through POST /tournaments/script ({ tournaments, rooms }, starts
// in seconds from now, a room's `joined` user ids) and read GET /tournaments.

const BASE_PORT = 3032;
/**
 * In seconds before the start. Both `register` and `unregister` compare with `<=`, so at exactly
 * 600 seconds left they already refuse.
 */
const REGISTRATION_CLOSES = 600;

function two(n) {
  return String(n).padStart(2, '0');
}

/**
 * `getUTCMonth` counts from 0, hence the added 1: January comes out as "01".
 */
function day(date) {
  return `${date.getUTCFullYear()}-${two(date.getUTCMonth() + 1)}-${two(date.getUTCDate())}`;
}

function clock(date) {
  return `${two(date.getUTCHours())}:${two(date.getUTCMinutes())}:${two(date.getUTCSeconds())}`;
}

// The operator's clock is UTC, and the client reads the start and the server time in that same clock.
function stamp(date) {
  return `${day(date)} ${clock(date)}`;
}

/**
 * The three entries cover the cases of `register`: 101 stays open for 3000 seconds (3600 - 600),
 * 102 starts in 420 seconds and so is closed from the outset, and 103 began two hours ago and is
 * complete.
 */
function defaultTournaments() {
  // Prizes fall by 10 a place, from 500 for Player 1 to 160 for Player 35; the entry pushed after
  // them has a prize of 0.
  const winners = Array.from({ length: 35 }, (_, i) => ({ userName: `Player ${i + 1}`, winningPrice: String(500 - i * 10) }));
  winners.push({ userName: 'Unplaced', winningPrice: '0' });
  return [
    { tournamentId: '101', tournamentName: 'Daily Sprint', entryFees: '50', winnerPrice: '900', startsIn: 3600, currentRound: 1, roundDuration: 20, maxPlayerInTable: 2 },
    { tournamentId: '102', tournamentName: 'Evening Cup', entryFees: '100', winnerPrice: '2500', startsIn: 420, currentRound: 1, roundDuration: 20, maxPlayerInTable: 2 },
    { tournamentId: '103', tournamentName: 'Weekend Classic', entryFees: '200', winnerPrice: '5000', startsIn: -7200, currentRound: 3, status: 'Complete', winners },
  ];
}

function defaultRooms() {
  return [
    { RUMMYROOM_ID: '501', RUMMYROOM_TITLE: 'Points Cup', RUMMYROOM_TYPE: '1', RUMMYROOM_POINTVALUE: '1', RUMMYROOM_ENTRYAMT: '80', RUMMYROOM_PLAYER: '2', startsIn: 5400, WINNER_1: '600', WINNER_2: '300' },
    { RUMMYROOM_ID: '502', RUMMYROOM_TITLE: 'Big Points Cup', RUMMYROOM_TYPE: '1', RUMMYROOM_POINTVALUE: '10', RUMMYROOM_ENTRYAMT: '800', RUMMYROOM_PLAYER: '2', startsIn: 9000, WINNER_1: '6000', WINNER_2: '3000' },
  ];
}

/**
 * Ids pass through here before they are used as map keys, so 101 and "101" name the same
 * tournament. Only null and undefined take the fallback; 0 becomes "0" and an empty string stays
 * empty.
 */
function text(value, fallback = '') {
  return value === undefined || value === null ? fallback : String(value);
}

/**
 * Accepts numeric text as well as numbers, and negatives too, which a start in the past needs:
 * "-7200" gives -7200, while 1.5 or "soon" is refused with a 400.
 */
function whole(value, what) {
  const n = Number(value);
  if (!Number.isInteger(n)) {
    throw new HttpError(400, `"${what}" is a whole number`);
  }
  return n;
}

function amount(value, what) {
  if (!money.isAmount(text(value))) {
    throw new HttpError(400, `"${what}" is an amount`);
  }
  return money.normalise(text(value));
}

class TournamentService {
  constructor(ctx) {
    this.ctx = ctx;
    this.reset();
  }

  /**
   * The maps are emptied first because `setScript` carries registrations and joins over to entries
   * with the same id; without that, the default tournaments would come back with their old
   * players.
   */
  reset() {
    this.tournaments = new Map();
    this.rooms = new Map();
    this.setScript({ tournaments: defaultTournaments(), rooms: defaultRooms() });
  }

  now() {
    return new Date();
  }

  /** Replaces the tournaments or the rooms; each start is given in seconds from now. */
  setScript(body) {
    // A key left out keeps its current list, whereas null is not a list and is refused.
    if (body.tournaments !== undefined) {
      if (!Array.isArray(body.tournaments)) {
        throw new HttpError(400, '"tournaments" is a list');
      }
      // Built aside and swapped in after the loop, so an entry refused halfway leaves the current
      // tournaments as they were.
      const next = new Map();
      for (const t of body.tournaments) {
        const id = text(t.tournamentId);
        if (!id || next.has(id)) {
          throw new HttpError(400, 'every tournament has an id of its own');
        }
        // The start is fixed as an absolute time here, so it draws nearer as the clock runs.
        // Registered players are kept when the id already existed, which lets a test move the
        // start or the round of a tournament that players have entered.
        next.set(id, {
          tournamentId: id,
          tournamentName: text(t.tournamentName, `Tournament ${id}`),
          entryFees: amount(t.entryFees ?? '0', 'entryFees'),
          winnerPrice: amount(t.winnerPrice ?? '0', 'winnerPrice'),
          start: new Date(this.now().getTime() + whole(t.startsIn ?? 3600, 'startsIn') * 1000),
          currentRound: whole(t.currentRound ?? 1, 'currentRound'),
          status: text(t.status, 'Open'),
          roundDuration: whole(t.roundDuration ?? 20, 'roundDuration'),
          maxPlayerInTable: whole(t.maxPlayerInTable ?? 2, 'maxPlayerInTable'),
          maxPlayerInTournament: whole(t.maxPlayerInTournament ?? 100, 'maxPlayerInTournament'),
          gameType: text(t.gameType, 'Point'),
          winners: Array.isArray(t.winners) ? t.winners.map((w) => ({ userName: text(w.userName), winningPrice: text(w.winningPrice) })) : [],
          registered: this.tournaments.get(id)?.registered ?? new Map(),
        });
      }
      this.tournaments = next;
    }
    if (body.rooms !== undefined) {
      if (!Array.isArray(body.rooms)) {
        throw new HttpError(400, '"rooms" is a list');
      }
      const next = new Map();
      for (const r of body.rooms) {
        const id = text(r.RUMMYROOM_ID);
        if (!id || next.has(id)) {
          throw new HttpError(400, 'every room has an id of its own');
        }
        // `startsIn` and `joined` are split off because the remaining fields are sent to the
        // client as they stand, each turned into text.
        const { startsIn, joined, ...fields } = r;
        // A given `joined` list replaces the joined players, even when it is empty; without one,
        // the room of the same id keeps its own.
        next.set(id, {
          fields: Object.fromEntries(Object.entries(fields).map(([k, v]) => [k, text(v)])),
          start: new Date(this.now().getTime() + whole(startsIn ?? 3600, 'startsIn') * 1000),
          joined: Array.isArray(joined) ? new Set(joined.map(String)) : this.rooms.get(id)?.joined ?? new Set(),
        });
      }
      this.rooms = next;
    }
    return this.describe();
  }

  describe() {
    // Maps and sets would turn into empty objects in JSON, so they are spread into arrays.
    return {
      tournaments: [...this.tournaments.values()].map((t) => ({
        tournamentId: t.tournamentId, start: stamp(t.start), currentRound: t.currentRound, status: t.status,
        registered: [...t.registered.entries()].map(([userId, r]) => ({ userId, ...r })),
      })),
      rooms: [...this.rooms.values()].map((r) => ({ id: r.fields.RUMMYROOM_ID, joined: [...r.joined] })),
    };
  }

  /**
   * Fractional, and negative once the start has passed.
   */
  secondsToStart(t) {
    return (t.start.getTime() - this.now().getTime()) / 1000;
  }

  entry(t) {
    return {
      tournamentId: t.tournamentId,
      tournamentName: t.tournamentName,
      tournamentDate: day(t.start),
      tournamentTime: clock(t.start),
      entryFees: t.entryFees,
      winnerPrice: t.winnerPrice,
      maxPlayerInTable: String(t.maxPlayerInTable),
      registerPlayerCount: String(t.registered.size),
      maxPlayerInTournament: String(t.maxPlayerInTournament),
      adminCommission: '10',
      status: t.status,
      currentRound: String(t.currentRound),
      cardDropTimeInSec: '30',
      firstDropPoint: '20',
      middleDropPoint: '40',
      maxPointLimit: '80',
      gameOrpoint: '0',
      valueType: 'Points',
      roundDuration: String(t.roundDuration),
      gameType: t.gameType,
    };
  }

  /**
   * An unknown user ends the request with an error, unlike the other refusals of `register` and
   * `unregister`, which are ordinary answers with success "0".
   */
  account(userId) {
    const account = this.ctx.accounts.get(userId);
    if (!account) {
      throw new HttpError(400, 'No such user');
    }
    return account;
  }

  /** Takes a fee from the main wallet, then the winnings; false when the two together fall short. */
  charge(account, fee) {
    const main = money.toPaise(account.mainWallet);
    const win = money.toPaise(account.winWallet);
    const due = money.toPaise(fee);
    if (due > main + win) {
      return false;
    }
    // With 30 in the main wallet, 50 in winnings and a fee of 60, 30 comes from the main wallet
    // and the other 30 from winnings, leaving 0 and 20. Both balances go into one update.
    const fromMain = due <= main ? due : main;
    this.ctx.accounts.update(account, { mainWallet: money.fromPaise(main - fromMain), winWallet: money.fromPaise(win - (due - fromMain)) });
    return true;
  }

  /**
   * The charge is the last check, so no refusal costs the player anything. Nothing here awaits, so
   * no other request can take the last place between the size check and the registration.
   */
  register(fields) {
    const t = this.tournaments.get(text(fields.tournamentId));
    const account = this.account(fields.userId);
    const userId = String(account.userId);
    if (!t) {
      return { success: '0', message: 'Tournament not found' };
    }
    if (t.registered.has(userId)) {
      return { success: '0', message: 'You are already registered to this tournament' };
    }
    // Time alone is not enough: a script can set a later round or a "Complete" status on a
    // tournament whose start is still far off.
    if (t.status === 'Complete' || t.currentRound !== 1 || this.secondsToStart(t) <= REGISTRATION_CLOSES) {
      return { success: '0', message: 'Registrations are closed for this tournament' };
    }
    if (t.registered.size >= t.maxPlayerInTournament) {
      return { success: '0', message: 'This tournament is full' };
    }
    if (!this.charge(account, t.entryFees)) {
      return { success: '0', message: "You don't have sufficient balance to Register" };
    }
    t.registered.set(userId, { round: 1, roundStatus: 'Registered', isEnter: 'No' });
    // The account is looked up again so that `coins` is the main wallet after the fee.
    return { success: '1', message: 'Registration Success', coins: this.ctx.accounts.get(userId).mainWallet };
  }

  unregister(fields) {
    const t = this.tournaments.get(text(fields.tournamentId));
    const account = this.account(fields.userId);
    const userId = String(account.userId);
    if (!t || !t.registered.has(userId)) {
      return { success: '0', message: 'You are not registered to this tournament' };
    }
    // Covers started tournaments as well, since their seconds to start are negative.
    if (this.secondsToStart(t) <= REGISTRATION_CLOSES) {
      return { success: '0', message: 'Registrations are closed for this tournament' };
    }
    t.registered.delete(userId);
    // The whole fee returns to the main wallet, whichever wallets `charge` drew it from.
    this.ctx.accounts.update(account, { mainWallet: money.add(account.mainWallet, t.entryFees) });
    return { success: '1', message: 'Successfully Unregistered', coins: this.ctx.accounts.get(userId).mainWallet };
  }

  /** The table a registered player may take in the running round, or null when the player may not play. */
  seatFor(tournamentId, userId) {
    const t = this.tournaments.get(text(tournamentId));
    const entry = t?.registered.get(text(userId));
    // Seconds since the start; -1 for an unknown tournament.
    const since = t ? -this.secondsToStart(t) : -1;
    // The window runs from the tournament's start, both ends included: with a `roundDuration` of
    // 20 minutes, from 0 to 1200 seconds. A registration carries round 1, so it is refused once
    // `currentRound` is 2.
    if (!t || !entry || t.status === 'Complete' || entry.round < t.currentRound || entry.isEnter === 'Yes'
      || since < 0 || since > t.roundDuration * 60) {
      return null;
    }
    // Asking takes the seat: the same player's next call finds "Yes" and gets null, so call this
    // only when the player is really to be seated.
    entry.isEnter = 'Yes';
    entry.roundStatus = 'Playing';
    return { players: t.maxPlayerInTable, round: t.currentRound };
  }

  /**
   * `canjoin` turns "1" only for a player who has joined, from the moment the start is reached.
   */
  roomEntry(room, userId) {
    const joined = room.joined.has(String(userId));
    return {
      ...room.fields,
      STARTDATETIME: stamp(room.start),
      isjoined: joined ? '1' : '0',
      canjoin: joined && room.start.getTime() <= this.now().getTime() ? '1' : '0',
    };
  }

  /**
   * The room's id arrives in the field named `tournamentId`. An unknown user gets the same answer
   * as an unknown room, with no error thrown.
   */
  joinRoom(fields) {
    const room = this.rooms.get(text(fields.tournamentId));
    const account = this.ctx.accounts.get(fields.userId);
    if (!room || !account) {
      return { message: 'Tournament not found' };
    }
    const userId = String(account.userId);
    if (room.joined.has(userId)) {
      return { message: 'You have already joined this tournament' };
    }
    // `||` makes an empty entry amount free as well as a missing one.
    if (!this.charge(account, money.normalise(room.fields.RUMMYROOM_ENTRYAMT || '0'))) {
      return { message: 'Insufficient balance' };
    }
    room.joined.add(userId);
    return { message: 'Success' };
  }
}

/**
 * The tournament service's REST paths (on every port of the stand-in and on the tournament port of its own) and
 * its control calls. The rummy server asks it through `seatFor`.
 */
async function startTournaments(ctx) {
  const service = new TournamentService(ctx);
  const { rest } = ctx;
  rest.post('/getTournaments', () => ({ json: { success: '1', message: 'Success', getData: [...service.tournaments.values()].map((t) => service.entry(t)) } }));
  // The user is not looked up in the accounts, so an unknown id gets an empty list.
  rest.post('/getTournamentListByUserId', ({ fields }) => {
    const userId = text(fields.userId);
    const result = [...service.tournaments.values()].filter((t) => t.registered.has(userId)).map((t) => {
      const r = t.registered.get(userId);
      return { tournamentId: t.tournamentId, round: String(r.round), roundStatus: r.roundStatus, isEnter: r.isEnter };
    });
    return { json: { success: '1', message: 'Success', result } };
  });
  rest.post('/tournamentRegistration', ({ fields }) => ({ json: service.register(fields) }));
  rest.post('/tournamentUnRegistration', ({ fields }) => ({ json: service.unregister(fields) }));
  // Plain text, not JSON, in the form "2024-01-05 09:03:00".
  rest.post('/getCurrentTime', () => ({ contentType: 'text/plain; charset=utf-8', body: stamp(service.now()) }));
  // Winners are shown only under the exact status "Complete"; `status` is a number here, whereas
  // `success` on the other paths is text.
  rest.post('/winnerList', ({ fields }) => {
    const t = service.tournaments.get(text(fields.tournamentId));
    return { json: t && t.status === 'Complete' ? { status: 1, response: t.winners } : { status: 0, message: 'No winners yet', response: [] } };
  });
  rest.post('/getrummyroomstourna', ({ fields }) => ({
    json: { message: 'Success', result: [...service.rooms.values()].map((r) => service.roomEntry(r, text(fields.userId))) },
  }));
  rest.post('/postjointournament', ({ fields }) => ({ json: service.joinRoom(fields) }));
  rest.post('/getmyrummytournament', ({ fields }) => ({
    json: { message: 'Success', result: [...service.rooms.values()].filter((r) => r.joined.has(text(fields.userId))).map((r) => ({ tournamentRegtrationId: r.fields.RUMMYROOM_ID })) },
  }));
  ctx.addControlRoute('POST', '/tournaments/script', (_m, body) => service.setScript(body ?? {}));
  ctx.addControlRoute('GET', '/tournaments', () => service.describe());
  // The paths are registered before the port opens, so its first request already finds them.
  let listener = await rest.listen('tournament', BASE_PORT + ctx.offset);
  return {
    seatFor: (tournamentId, userId) => service.seatFor(tournamentId, userId),
    reset() {
      service.reset();
    },
    async stop() {
      if (listener) {
        const server = listener;
        // Cleared before the wait, so a second `stop` does nothing.
        listener = null;
        // `close` calls back only when every connection has ended, so idle kept-alive ones are cut
        // first; otherwise the stop could hang on them.
        server.closeAllConnections?.();
        await new Promise((resolve) => server.close(() => resolve()));
      }
    },
  };
}

module.exports = { startTournaments };
