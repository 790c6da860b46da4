'use strict';

const { idText } = require('../lib/body');

// The operator's reply forms: "status" is a JSON boolean, "success" the text "1" or "0".
function ok(message, extra = {}) {
  return { json: { status: true, success: '1', message, ...extra } };
}

function refused(message, extra = {}) {
  return { json: { status: false, success: '0', message, ...extra } };
}

/**
 * A route handler for a request that names an account by one of its fields; an unknown id is refused the way
 * the operator refuses it.
 */
function forAccount(accounts, field, handler) {
  return (request) => {
    const account = accounts.get(idText(request.fields[field]));
    return account ? handler(account, request) : refused('Invalid User');
  };
}

module.exports = { ok, refused, forAccount };
