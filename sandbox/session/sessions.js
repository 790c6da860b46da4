'use strict';

/**
 * One session per account. A session is held by the session id that the client registers after its login
 * ("/create_session") and authenticates with on the session socket; when another device or session takes
 * the account, every session socket of the old holder hears "device_updated" with the new holder's id.
 */
class Sessions {
  constructor({ socketServers, accounts }) {
    this.socketServers = socketServers;
    this.accounts = accounts;
  }

  /** The session sockets authenticated for a user. */
  socketsOf(userId) {
    return this.socketServers.sockets('session').filter((s) => s.data.authenticated && s.data.userId === String(userId));
  }

  /** Hands the account to `holderId` and tells every other authenticated session of it. */
  takeOver(account, holderId, exceptSocket = null) {
    let told = 0;
    for (const socket of this.socketsOf(account.userId)) {
      if (socket !== exceptSocket && socket.data.sessionId !== holderId) {
        socket.emit('device_updated', holderId);
        told += 1;
      }
    }
    return told;
  }

  /** A REST login: a device other than the last one to log in takes the account. */
  loggedIn(account, deviceId) {
    const previous = account.lastLoginDeviceId;
    account.lastLoginDeviceId = deviceId || previous;
    this.accounts.changed();
    if (deviceId && previous && previous !== deviceId) {
      this.takeOver(account, deviceId);
    }
  }

  /** "/create_session": the session id that now holds the account. */
  registered(account, sessionId) {
    account.sessionId = sessionId;
    this.accounts.changed();
    this.takeOver(account, sessionId);
  }

  /**
   * "authenticate" from a session socket: true when the socket holds the session. An account without a
   * registered session is taken by the socket that authenticates; one with a registered session admits only
   * that session, since any other is the holder that was replaced.
   */
  authenticate(socket, account, sessionId) {
    if (account.sessionId && account.sessionId !== sessionId) {
      return false;
    }
    socket.data.userId = account.userId;
    socket.data.sessionId = sessionId;
    socket.data.authenticated = true;
    if (!account.sessionId) {
      account.sessionId = sessionId;
      this.accounts.changed();
    }
    this.takeOver(account, sessionId, socket);
    return true;
  }
}

module.exports = { Sessions };
