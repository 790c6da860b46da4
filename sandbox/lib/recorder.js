'use strict';

const LIMIT = 5000;

/**
 * What every client sent (and, for sockets, what the stand-in sent back), in arrival order, for tests to
 * read through the control API. Kept in memory only; the oldest entries go first when it grows too long.
 */
class Recorder {
  constructor() {
    this.seq = 0;
    this.requests = [];
    this.socketEvents = [];
  }

  push(list, entry) {
    this.seq += 1;
    const stamped = { seq: this.seq, time: new Date().toISOString(), ...entry };
    list.push(stamped);
    if (list.length > LIMIT) {
      list.splice(0, list.length - LIMIT);
    }
    return stamped;
  }

  request(entry) {
    return this.push(this.requests, entry);
  }

  socketEvent(entry) {
    return this.push(this.socketEvents, entry);
  }

  static filter(list, query) {
    const since = Number(query.since ?? 0);
    return list.filter((e) => e.seq > since && Object.entries(query).every(
      ([key, value]) => key === 'since' || value === undefined || String(e[key]) === String(value)));
  }

  findRequests(query) {
    return Recorder.filter(this.requests, query);
  }

  findSocketEvents(query) {
    return Recorder.filter(this.socketEvents, query);
  }

  clear() {
    this.requests = [];
    this.socketEvents = [];
  }
}

module.exports = { Recorder };
