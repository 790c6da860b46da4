'use strict';

// The operator's reply forms: "status" is a JSON boolean, "success" the text "1" or "0".
function ok(message, extra = {}) {
  return { json: { status: true, success: '1', message, ...extra } };
}

function refused(message, extra = {}) {
  return { json: { status: false, success: '0', message, ...extra } };
}

module.exports = { ok, refused };
