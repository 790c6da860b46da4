'use strict';

// The operator's rummy room list ("/getrummyrooms"): points rooms by point value, pool rooms (subtype "1" is a
// 101 pool, any other a 201 pool) and deals rooms (subtype "0" is best of two, any other best of three) by entry.
// Tests replace the list, the message or the online count through the control API (POST /rummy/rooms) to
// script a refusal or rooms the client must leave out.

function room(id, type, subtype, title, pointValue, entry, players, canDrop) {
  return {
    RUMMYROOM_ID: id, RUMMYROOM_TYPE: type, RUMMYROOM_SUBTYPE: subtype, RUMMYROOM_TITLE: title,
    RUMMYROOM_POINTVALUE: pointValue, RUMMYROOM_ENTRYAMT: entry, RUMMYROOM_PLAYER: players,
    RUMMYROOM_ADMINCOMM: '10', RUMMYROOM_CANDROP: canDrop, RUMMYROOM_FIRSTDROPPOINT: '20', RUMMYROOM_MIDDLEDROPPOINT: '40',
  };
}

function defaultRooms() {
  return [
    room('11', '1', '0', 'Points', '1', '0', '2', '1'),
    room('12', '1', '0', 'Points', '0.25', '0', '6', '1'),
    room('13', '1', '0', 'Points', '5', '0', '6', '1'),
    room('21', '2', '1', 'Pool 101', '', '50', '2', '1'),
    room('22', '2', '2', 'Pool 201', '', '100', '6', '1'),
    room('31', '3', '0', 'Best of 2', '', '20', '2', '0'),
    room('32', '3', '1', 'Best of 3', '', '50', '6', '0'),
  ];
}

function defaultList() {
  return { message: 'Success', rooms: defaultRooms(), onlinePlayers: null };
}

/** The room list's REST path and its control calls; `reset` brings the default list back. */
function startRummyRooms(ctx) {
  let list = defaultList();
  ctx.rest.post('/getrummyrooms', () => {
    const json = { status: list.message === 'Success', message: list.message, result: list.rooms };
    if (list.onlinePlayers !== null && list.onlinePlayers !== undefined) {
      json.onlinePlayers = list.onlinePlayers;
    }
    return { json };
  });
  // The whole list at once: { rooms, message, onlinePlayers }; what is left out keeps its default.
  ctx.addControlRoute('POST', '/rummy/rooms', (_m, body) => {
    const given = body ?? {};
    list = {
      message: typeof given.message === 'string' ? given.message : 'Success',
      rooms: Array.isArray(given.rooms) ? given.rooms : defaultRooms(),
      onlinePlayers: given.onlinePlayers ?? null,
    };
    return { rooms: list.rooms.length };
  });
  ctx.addControlRoute('GET', '/rummy/rooms', () => list);
  return {
    reset() {
      list = defaultList();
    },
  };
}

module.exports = { startRummyRooms };
