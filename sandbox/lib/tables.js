'use strict';

/**
 * The tables that still run, by table id, as the hub's probe for an unfinished game reports them. Ids come from
 * clients, so they are only ever keys of the store's prototype-free table.
 */
class RunningTables {
  constructor(store) {
    this.store = store;
  }

  get(tableId) {
    return this.store.data.runningTables[String(tableId)] ?? null;
  }

  set(tableId, userIds, game = '') {
    const table = { tableId: String(tableId), userIds: userIds.map(String), game: String(game) };
    this.store.data.runningTables[table.tableId] = table;
    this.store.changed();
    return table;
  }

  remove(tableId) {
    delete this.store.data.runningTables[String(tableId)];
    this.store.changed();
  }

  /** True when the table runs with the player at it. */
  seats(tableId, userId) {
    return this.get(tableId)?.userIds.includes(String(userId)) ?? false;
  }

  /** The player leaves the table; the table runs on for the others. */
  leave(tableId, userId) {
    const table = this.get(tableId);
    if (table) {
      table.userIds = table.userIds.filter((id) => id !== String(userId));
      this.store.changed();
    }
  }
}

module.exports = { RunningTables };
