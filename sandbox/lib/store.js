'use strict';

const fs = require('node:fs');
const path = require('node:path');

const FIRST_USER_ID = 1001;

function defaultAppSettings() {
  return { version: '1.0.0', maintainance: 'No', maintainanceMsg: '' };
}

// Tables keyed by ids that clients send have no prototype: an id such as "__proto__" or "constructor" is
// just a key that is not there.
function keyed(entries = {}) {
  const table = Object.create(null);
  if (entries && typeof entries === 'object' && !Array.isArray(entries)) {
    for (const [key, value] of Object.entries(entries)) {
      table[key] = value;
    }
  }
  return table;
}

function emptyData() {
  return {
    nextUserId: FIRST_USER_ID,
    accounts: keyed(),
    appSettings: defaultAppSettings(),
    runningTables: keyed(),
    pictures: keyed(),
  };
}

/**
 * What the stand-in remembers: accounts (with their wallets, flags and KYC), the version and maintenance
 * reply, and the tables that still run. In memory, and mirrored to a JSON file when one is given.
 * OTPs, sessions and the traffic log are never written to the file.
 */
class Store {
  constructor(file, log) {
    this.file = file;
    this.log = log;
    this.data = emptyData();
    this.saveTimer = null;
    if (file && fs.existsSync(file)) {
      const loaded = JSON.parse(fs.readFileSync(file, 'utf8'));
      this.data = {
        ...emptyData(), ...loaded, accounts: keyed(loaded.accounts), runningTables: keyed(loaded.runningTables), pictures: keyed(loaded.pictures),
      };
    }
  }

  reset() {
    this.data = emptyData();
    this.changed();
  }

  allocateUserId() {
    const id = String(this.data.nextUserId);
    this.data.nextUserId += 1;
    return id;
  }

  account(userId) {
    return typeof userId === 'string' || typeof userId === 'number' ? this.data.accounts[String(userId)] ?? null : null;
  }

  accounts() {
    return Object.values(this.data.accounts);
  }

  putAccount(account) {
    this.data.accounts[account.userId] = account;
    this.changed();
  }

  // Writes are coalesced: one burst of changes makes one atomic write (temporary file, then rename).
  changed() {
    if (!this.file || this.saveTimer) {
      return;
    }
    this.saveTimer = setTimeout(() => {
      this.saveTimer = null;
      this.flush();
    }, 50);
  }

  flush() {
    if (!this.file) {
      return;
    }
    if (this.saveTimer) {
      clearTimeout(this.saveTimer);
      this.saveTimer = null;
    }
    const temp = path.join(path.dirname(this.file), `.${path.basename(this.file)}.${process.pid}.tmp`);
    const fd = fs.openSync(temp, 'w', 0o600);
    try {
      fs.writeSync(fd, JSON.stringify(this.data, null, 2));
      fs.fsyncSync(fd);
    } finally {
      fs.closeSync(fd);
    }
    fs.renameSync(temp, this.file);
  }
}

module.exports = { Store, defaultAppSettings, keyed };
