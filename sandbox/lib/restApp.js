'use strict';

const crypto = require('node:crypto');
const http = require('node:http');
const { readBody } = require('./body');
const { HttpError } = require('./httpError');
const { Router } = require('./router');

function sameText(given, expected) {
  const a = Buffer.from(String(given ?? ''));
  const b = Buffer.from(expected);
  return a.length === b.length && crypto.timingSafeEqual(a, b);
}

function sendJson(res, status, value, headers = {}) {
  const body = Buffer.from(JSON.stringify(value), 'utf8');
  res.writeHead(status, { ...headers, 'content-type': 'application/json; charset=utf-8', 'content-length': body.length });
  res.end(body);
}

function sendRaw(res, status, contentType, body) {
  const bytes = Buffer.isBuffer(body) ? body : Buffer.from(String(body), 'utf8');
  res.writeHead(status, { 'content-type': contentType, 'content-length': bytes.length });
  res.end(bytes);
}

// A body sent at a fixed rate, in tenth-of-a-second slices, so a client's download progress can be watched.
function sendThrottled(res, status, contentType, body, bytesPerSecond) {
  const bytes = Buffer.isBuffer(body) ? body : Buffer.from(String(body), 'utf8');
  const slice = Math.max(1, Math.floor(bytesPerSecond / 10));
  res.writeHead(status, { 'content-type': contentType, 'content-length': bytes.length });
  let at = 0;
  const timer = setInterval(() => {
    if (res.destroyed) {
      clearInterval(timer);
      return;
    }
    res.write(bytes.subarray(at, at + slice));
    at += slice;
    if (at >= bytes.length) {
      clearInterval(timer);
      res.end();
    }
  }, 100);
  res.on('close', () => clearInterval(timer));
}

// Node gives repeated headers as lists; the record keeps one text per header, as HTTP would fold them.
function flatHeaders(headers) {
  return Object.fromEntries(Object.entries(headers).map(([name, value]) => [name, Array.isArray(value) ? value.join(', ') : value]));
}

// Form files are recorded by their name, type and size; the raw body keeps their bytes.
function recordable(fields) {
  return Object.fromEntries(Object.entries(fields).map(([key, value]) => [key,
    value && typeof value === 'object' && Buffer.isBuffer(value.data)
      ? { filename: value.filename, type: value.type, size: value.size }
      : value]));
}

/**
 * The operator's HTTP API: a table of routes shared by every REST listener (the API port and the web port),
 * with the access-token check, the traffic record and the scripted faults in front of them.
 */
class RestApp {
  constructor({ accessToken, recorder, faults, log }) {
    this.accessToken = accessToken;
    this.recorder = recorder;
    this.faults = faults;
    this.log = log;
    this.router = new Router();
    this.held = new Set();
  }

  /**
   * Adds a route; the path may name segments ("/rooms/:id") or end in "/*" for every path under it.
   * `token: false` marks the few paths that the client calls without the access token. A handler gets
   * { fields, query, params, req, server, path } and returns { status, json } or { status, contentType, body }; a
   * `bytesPerSecond` with a body sends it at that rate.
   */
  route(method, path, handler, { token = true } = {}) {
    this.router.add(method, path, handler, { token });
  }

  /** A GET route for every path under a prefix (downloads); called without the access token. */
  getPrefix(prefix, handler) {
    this.route('GET', `${prefix.replace(/\/$/, '')}/*`, handler, { token: false });
  }

  post(path, handler, options) {
    this.route('POST', path, handler, options);
  }

  get(path, handler, options) {
    this.route('GET', path, handler, options);
  }

  /** Starts one listener of this app on 127.0.0.1; resolves to the node server once it listens. */
  listen(name, port) {
    const server = http.createServer((req, res) => {
      this.handle(name, req, res).catch((error) => {
        this.log.error(`${name}: ${req.method} ${req.url} failed: ${error.stack ?? error}`);
        if (!res.headersSent) {
          sendJson(res, 500, { status: false, success: '0', message: 'Internal server error' });
        }
      });
    });
    return new Promise((resolve, reject) => {
      server.once('error', reject);
      server.listen(port, '127.0.0.1', () => {
        server.off('error', reject);
        resolve(server);
      });
    });
  }

  async handle(server, req, res) {
    const url = new URL(req.url ?? '/', 'http://127.0.0.1');
    const path = url.pathname;
    const query = Object.assign(Object.create(null), Object.fromEntries(url.searchParams.entries()));

    let body;
    let bodyError = null;
    try {
      body = await readBody(req);
    } catch (error) {
      if (!(error instanceof HttpError)) {
        throw error;
      }
      bodyError = error;
      body = { raw: Buffer.alloc(0), contentType: String(req.headers['content-type'] ?? ''), fields: {} };
    }
    const entry = this.recorder.request({
      server, method: req.method, path, query, headers: flatHeaders(req.headers), contentType: body.contentType,
      body: body.raw.toString('utf8'), bodyBase64: body.raw.toString('base64'), fields: recordable(body.fields),
      status: null, fault: null,
    });
    const reply = (status, send) => {
      entry.status = status;
      this.log.detail(`${server} ${req.method} ${path} ${status}`);
      send();
    };

    const fault = this.faults.take(path);
    if (fault) {
      entry.fault = fault.kind;
      if (await this.applyFault(fault, req, res, reply)) {
        return;
      }
    }

    const { route, params, status: miss } = this.router.match(req.method, path);
    if (miss) {
      const message = miss === 404 ? `Not found: ${path}` : `${req.method} not allowed`;
      reply(miss, () => sendJson(res, miss, { status: false, success: '0', message }, bodyError?.headers));
      return;
    }
    if (bodyError) {
      reply(bodyError.status, () => sendJson(res, bodyError.status, { status: false, success: '0', message: bodyError.message }, bodyError.headers));
      return;
    }
    if (route.options.token && !sameText(req.headers['x-access-token'], this.accessToken)) {
      reply(401, () => sendJson(res, 401, { status: false, success: '0', message: 'Invalid access token' }));
      return;
    }

    const result = await route.handler({ fields: body.fields, query, params, req, server, path });
    const status = result.status ?? 200;
    if (result.json !== undefined) {
      reply(status, () => sendJson(res, status, result.json));
    } else if (result.bytesPerSecond > 0) {
      reply(status, () => sendThrottled(res, status, result.contentType ?? 'application/octet-stream', result.body ?? '', result.bytesPerSecond));
    } else {
      reply(status, () => sendRaw(res, status, result.contentType ?? 'application/octet-stream', result.body ?? ''));
    }
  }

  /** Plays a scripted fault; true when it took the reply over, false when the normal reply follows. */
  async applyFault(fault, req, res, reply) {
    switch (fault.kind) {
      case 'status':
        reply(fault.status, () => (fault.body === null
          ? sendJson(res, fault.status, { status: false, success: '0', message: `Stand-in failure ${fault.status}` })
          : sendRaw(res, fault.status, 'application/json; charset=utf-8', fault.body)));
        return true;
      case 'malformed':
        reply(200, () => sendRaw(res, 200, 'application/json; charset=utf-8', fault.body));
        return true;
      case 'empty':
        reply(200, () => sendRaw(res, 200, 'application/json; charset=utf-8', ''));
        return true;
      case 'redirect':
        reply(fault.status, () => {
          res.writeHead(fault.status, { location: fault.location, 'content-length': 0 });
          res.end();
        });
        return true;
      case 'close':
        reply(0, () => req.socket.destroy());
        return true;
      case 'timeout':
        // Never answered: the request is held until the client gives up, a reset or the shutdown.
        this.held.add(res);
        res.on('close', () => this.held.delete(res));
        return true;
      case 'delay':
        await new Promise((resolve) => setTimeout(resolve, fault.delayMs));
        return false;
      default:
        return false;
    }
  }

  releaseHeld() {
    for (const res of this.held) {
      res.socket?.destroy();
    }
    this.held.clear();
  }
}

module.exports = { RestApp, sendJson, sameText };
