'use strict';

/** A refusal that carries the HTTP status it is answered with, and any headers the answer needs. */
class HttpError extends Error {
  constructor(status, message, headers = {}) {
    super(message);
    this.status = status;
    this.headers = headers;
  }
}

module.exports = { HttpError };
