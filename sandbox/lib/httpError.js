'use strict';

/** A refusal that carries the HTTP status it is answered with. */
class HttpError extends Error {
  constructor(status, message) {
    super(message);
    this.status = status;
  }
}

module.exports = { HttpError };
