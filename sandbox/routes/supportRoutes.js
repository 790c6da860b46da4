'use strict';

const { idText, text } = require('../lib/body');

// The support thread's replies say "success" "0" when the request was accepted.
const accepted = (extra = {}) => ({ json: { success: '0', message: 'Success', ...extra } });
const refusedSupport = (message) => ({ json: { success: '1', message } });

const MAX_MESSAGE_CHARS = 2000;

function threadOf(account) {
  account.supportThread ??= [];
  return account.supportThread;
}

/** The player's support thread: read it and add to it. */
function registerSupportRoutes({ app, accounts }) {
  const withAccount = (handler) => (request) => {
    const account = accounts.get(idText(request.fields.userId));
    return account ? handler(account, request) : refusedSupport('Invalid User');
  };

  app.post('/getSupport', withAccount((account) => accepted({ data: threadOf(account).map((entry) => ({ ...entry })) })));

  app.post('/addSupport', withAccount((account, { fields }) => {
    const message = text(fields, 'message');
    if (!message.trim() || message.length > MAX_MESSAGE_CHARS) {
      return refusedSupport('Message is required');
    }
    threadOf(account).push({ type: 'User', message });
    accounts.changed();
    return accepted();
  }));
}

/** The control API's calls for the thread: the staff answer, and tests read the thread back. */
function supportControlRoutes({ accounts }, need) {
  const account = (id) => {
    const found = accounts.get(id);
    need(found, `no account ${id}`, 404);
    return found;
  };
  return [
    // One message ({type, message}) answers with the thread; many at once ({messages: [{type, message}, ...]}) with
    // their count, so a long thread is made without sending it back each time. One bad entry adds none of them.
    ['POST', '/accounts/:id/support', ({ id }, body) => {
      const many = Array.isArray(body.messages);
      const entries = many ? body.messages : [body];
      need(entries.every((e) => typeof e?.message === 'string'), '"message" is a text');
      const owner = account(id);
      for (const e of entries) {
        threadOf(owner).push({ type: typeof e.type === 'string' ? e.type : 'Admin', message: e.message });
      }
      accounts.changed();
      return many ? { added: entries.length, length: threadOf(owner).length } : threadOf(owner);
    }],
    ['GET', '/accounts/:id/support', ({ id }) => threadOf(account(id))],
  ];
}

module.exports = { registerSupportRoutes, supportControlRoutes };
