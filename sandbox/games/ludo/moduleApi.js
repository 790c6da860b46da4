'use strict';

// The Ludo module's own paths on the operator's API: the notice line under the module's menu banners. A test sets
// the line (or takes it away) through the control call POST /ludo/notice {"text": "..."}; without a line the reply
// says so with a false status.

const DEFAULT_NOTICE = 'Play Ludo with friends and win.';

function registerModuleRoutes(ctx) {
  let notice = DEFAULT_NOTICE;

  ctx.rest.get('/getnoticetext', () => ({
    json: notice
      ? { status: true, result: { ftbanner_text: notice } }
      : { status: false, message: 'No notice' },
  }), { token: false });

  ctx.addControlRoute('POST', '/ludo/notice', (_params, body) => {
    notice = typeof body?.text === 'string' ? body.text : '';
    return { notice };
  });

  return { reset: () => { notice = DEFAULT_NOTICE; } };
}

module.exports = { registerModuleRoutes, DEFAULT_NOTICE };
