'use strict';

const { parseMultipart } = require('./multipart');
const { HttpError } = require('./httpError');

// The REST API takes card pictures in its forms; nothing else the stand-in reads comes near this.
const MAX_BODY_BYTES = 32 * 1024 * 1024;

function tooLarge() {
  return new HttpError(413, 'Request body too large');
}

// Keeps nothing past the cap: a larger body is answered 413 and the rest of it is read and dropped, so the
// client still gets to read the answer (the server's request time-out bounds how long that may take).
function readRaw(req, limit) {
  return new Promise((resolve, reject) => {
    const declared = Number(req.headers['content-length']);
    if (Number.isFinite(declared) && declared > limit) {
      req.resume();
      reject(tooLarge());
      return;
    }
    const chunks = [];
    let size = 0;
    const onData = (chunk) => {
      size += chunk.length;
      if (size > limit) {
        req.off('data', onData);
        req.resume();
        reject(tooLarge());
        return;
      }
      chunks.push(chunk);
    };
    req.on('data', onData);
    req.on('end', () => resolve(Buffer.concat(chunks)));
    req.on('error', reject);
  });
}

function formFields(raw, kind, contentType) {
  if (kind === 'multipart/form-data') {
    return parseMultipart(raw, contentType);
  }
  return Object.fromEntries(new URLSearchParams(raw.toString('utf8')).entries());
}

/**
 * The stand-in's one body reader: a request body read up to `limit` bytes into { raw, contentType, fields }:
 * a JSON object, or (unless `forms` is false) the fields of a URL-encoded or multipart form. An empty body is an
 * empty object, as the client posts one when it has no data.
 */
async function readBody(req, { limit = MAX_BODY_BYTES, forms = true } = {}) {
  const raw = await readRaw(req, limit);
  const contentType = String(req.headers['content-type'] ?? '');
  const kind = contentType.split(';')[0].trim().toLowerCase();
  if (raw.length === 0) {
    return { raw, contentType, fields: {} };
  }
  if (forms && (kind === 'application/x-www-form-urlencoded' || kind === 'multipart/form-data')) {
    try {
      return { raw, contentType, fields: formFields(raw, kind, contentType) };
    } catch {
      throw new HttpError(400, 'Malformed form body');
    }
  }
  let parsed;
  try {
    parsed = JSON.parse(raw.toString('utf8'));
  } catch {
    throw new HttpError(400, 'Malformed JSON body');
  }
  if (parsed === null || typeof parsed !== 'object' || Array.isArray(parsed)) {
    throw new HttpError(400, 'The body must be a JSON object');
  }
  return { raw, contentType, fields: parsed };
}

/** An id or a plain value as text: a string or a finite number, else the empty text (objects, lists, null). */
function idText(value) {
  if (typeof value === 'string') {
    return value.trim();
  }
  return typeof value === 'number' && Number.isFinite(value) ? String(value) : '';
}

/** The text of a field as the operator reads it: numbers arrive as text or as JSON numbers. */
function text(fields, name) {
  const value = Object.hasOwn(fields, name) ? fields[name] : undefined;
  return typeof value === 'boolean' ? String(value) : idText(value);
}

module.exports = { readBody, text, idText, HttpError, MAX_BODY_BYTES };
