'use strict';

const { idText } = require('../lib/body');
const { ok, refused } = require('./replies');

/**
 * The notice that a player has left tables of an earlier session: {"tableIds": [...], "userId": "..."}. The
 * player leaves each listed table, so the probe for unfinished tables no longer reports it for that player.
 */
function registerCoreRoutes({ app, tables }) {
  app.post('/forceLeftPlayer', ({ fields }) => {
    const userId = idText(fields.userId);
    if (!userId || !Array.isArray(fields.tableIds)) {
      return refused('userId and tableIds are required');
    }
    for (const tableId of fields.tableIds.map(idText).filter(Boolean)) {
      tables.leave(tableId, userId);
    }
    return ok('Player left the tables');
  });
}

module.exports = { registerCoreRoutes };
