'use strict';

const { idText } = require('./body');

/**
 * The first argument of a socket event as an object: an object as sent, or a JSON text of one (some clients
 * send their bodies as text). Anything else (null, a number, a list, text that is no JSON object) is null, so a
 * handler refuses it rather than reading fields of it.
 */
function eventBody(args) {
  let first = args[0];
  if (typeof first === 'string') {
    try {
      first = JSON.parse(first);
    } catch {
      return null;
    }
  }
  return first !== null && typeof first === 'object' && !Array.isArray(first) ? first : null;
}

/** A field of an event body as text, by `idText`: '' when the body or field is missing or not plain. */
function field(body, name) {
  return body && Object.hasOwn(body, name) ? idText(body[name]) : '';
}

module.exports = { eventBody, field };
