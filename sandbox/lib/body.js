'use strict';

const { parseMultipart } = require('./multipart');
const { HttpError } = require('./httpError');

const MAX_BODY_BYTES = 32 * 1024 * 1024;

function readRaw(req) {
  return new Promise((resolve, reject) => {
    const chunks = [];
    let size = 0;
    req.on('data', (chunk) => {
      size += chunk.length;
      if (size > MAX_BODY_BYTES) {
        reject(new HttpError(413, 'Request body too large'));
        req.destroy();
        return;
      }
      chunks.push(chunk);
    });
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
 * Reads a request body into { raw, contentType, fields }: a JSON object, or the fields of a URL-encoded or
 * multipart form. An empty body is an empty object, as the client posts one when it has no data.
 */
async function readBody(req) {
  const raw = await readRaw(req);
  const contentType = String(req.headers['content-type'] ?? '');
  const kind = contentType.split(';')[0].trim().toLowerCase();
  if (raw.length === 0) {
    return { raw, contentType, fields: {} };
  }
  if (kind === 'application/x-www-form-urlencoded' || kind === 'multipart/form-data') {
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

/** The text of a field as the operator reads it: numbers arrive as text or as JSON numbers. */
function text(fields, name) {
  const value = fields[name];
  return value === undefined || value === null || typeof value === 'object' ? '' : String(value).trim();
}

module.exports = { readBody, text, HttpError };
