'use strict';

const { ok, refused } = require('./replies');

/**
 * The notice that a player has left tables of an earlier session: {"tableIds": [...], "userId": "..."}. The
 * player leaves each listed table, so the probe for unfinished tables no longer reports it for that player.
 */
function registerCoreRoutes({ app, store }) {
  app.post('/forceLeftPlayer', ({ fields }) => {
    const userId = fields.userId === undefined || fields.userId === null ? '' : String(fields.userId);
    if (!userId || !Array.isArray(fields.tableIds)) {
      return refused('userId and tableIds are required');
    }
    for (const tableId of fields.tableIds.map(String)) {
      const table = store.data.runningTables[tableId];
      if (table) {
        table.userIds = table.userIds.filter((id) => id !== userId);
      }
    }
    store.changed();
    return ok('Player left the tables');
  });
}

module.exports = { registerCoreRoutes };
