'use strict';

/**
 * Each path has its own first-in, first-out queue in one Map: add has validate turn a spec into a
 * checked record and appends it, and take uses up the oldest record one reply at a time. Nothing
 * here carries a fault out; take only returns a description for its caller to act on.
 */
const KINDS = new Set(['status', 'timeout', 'delay', 'malformed', 'empty', 'close', 'redirect']);
const REDIRECTS = new Set([301, 302, 303, 307, 308]);

/**
 * Scripted misbehaviour of REST paths: the next replies of a path fail with a status, never come, come late,
 * are not JSON, are empty, send the client elsewhere, or the connection drops without a reply.
 */
class Faults {
  constructor() {
    this.byPath = new Map();
  }

  static validate(spec) {
    if (!spec || typeof spec.path !== 'string' || !spec.path.startsWith('/')) {
      throw new Error('a fault needs a "path" starting with "/"');
    }
    if (!KINDS.has(spec.kind)) {
      throw new Error(`a fault "kind" is one of ${[...KINDS].join(', ')}`);
    }
    // Text such as "3" is accepted, while null becomes 0 and is refused.
    const times = spec.times === undefined ? 1 : Number(spec.times);
    if (!Number.isInteger(times) || times < 1) {
      throw new Error('"times" is a whole number of 1 or more');
    }
    const fault = { path: spec.path, kind: spec.kind, times };
    if (spec.kind === 'status') {
      fault.status = Number(spec.status ?? 500);
      if (!Number.isInteger(fault.status) || fault.status < 400 || fault.status > 599) {
        throw new Error('"status" is an HTTP error status from 400 to 599');
      }
      // Null marks that no body was given, which keeps it apart from an empty one.
      fault.body = spec.body === undefined ? null : String(spec.body);
    }
    if (spec.kind === 'delay') {
      fault.delayMs = Number(spec.delayMs ?? 1000);
      if (!Number.isFinite(fault.delayMs) || fault.delayMs < 0) {
        throw new Error('"delayMs" is a number of milliseconds');
      }
    }
    if (spec.kind === 'redirect') {
      fault.status = Number(spec.status ?? 307);
      if (!REDIRECTS.has(fault.status)) {
        throw new Error(`a redirect "status" is one of ${[...REDIRECTS].join(', ')}`);
      }
      if (typeof spec.location !== 'string' || !spec.location) {
        throw new Error('a redirect needs a "location"');
      }
      fault.location = spec.location;
    }
    if (spec.kind === 'malformed') {
      fault.body = spec.body === undefined ? '<html>stand-in: not JSON' : String(spec.body);
    }
    return fault;
  }

  add(spec) {
    const fault = Faults.validate(spec);
    const queue = this.byPath.get(fault.path) ?? [];
    queue.push(fault);
    this.byPath.set(fault.path, queue);
    // This is the queued object itself, so its times falls as take uses it.
    return fault;
  }

  /** Takes the fault that the next reply of this path must suffer, if any. */
  take(path) {
    const queue = this.byPath.get(path);
    if (!queue || queue.length === 0) {
      return null;
    }
    const fault = queue[0];
    // With times 2, two calls return copies showing 1 and then 0; the second also removes the
    // record, so the path's next fault follows.
    fault.times -= 1;
    if (fault.times <= 0) {
      queue.shift();
    }
    return { ...fault };
  }

  list() {
    // Grouped by path, with times showing the uses left; used-up queues add nothing.
    return [...this.byPath.values()].flat();
  }

  clear() {
    this.byPath.clear();
  }
}

module.exports = { Faults };
