'use strict';

const money = require('./money');
const { Timers } = require('./tableGame');
const { HttpError } = require('./httpError');

// The round loop of the betting games (one table, many players, bets on sides): betting opens with a
// countdown, closes, the outcome comes (from the table's seeded generator, or the next one a test scripted),
// the bets are paid, and the next round opens. Every bet and every win moves the wallet through the ledger.

/** The waits of a round, in their order; each is the round's phase as it starts. */
const PHASES = ['betting', 'closed', 'result', 'payout'];

/** Outcomes that tests line up through the control API; the next round of any table takes the first. */
class ScriptedOutcomes {
  constructor() {
    this.queue = [];
  }

  add(outcomes) {
    this.queue.push(...outcomes);
  }

  take() {
    return this.queue.shift();
  }

  clear() {
    this.queue = [];
  }

  list() {
    return this.queue.slice();
  }
}

/**
 * POST /<game>/outcomes {outcomes: [...]} lines up outcomes (each read by `readOutcome`, which returns the
 * game's outcome or null to refuse the call), GET lists them, DELETE forgets them.
 */
function addOutcomeRoutes(ctx, name, scripted, readOutcome) {
  ctx.addControlRoute('POST', `/${name}/outcomes`, (_m, body) => {
    const given = body?.outcomes;
    const read = Array.isArray(given) ? given.map((o) => readOutcome(o)) : null;
    if (!read || read.some((o) => o === null || o === undefined)) {
      throw new HttpError(400, '"outcomes" lists the next rounds\' outcomes');
    }
    scripted.add(read);
    return { outcomes: scripted.list() };
  });
  ctx.addControlRoute('GET', `/${name}/outcomes`, () => ({ outcomes: scripted.list() }));
  ctx.addControlRoute('DELETE', `/${name}/outcomes`, () => {
    scripted.clear();
    return { outcomes: [] };
  });
}

/**
 * One betting table's rounds.
 *
 * options:
 * - tableId; random (the table's seeded generator); wallet (a Wallet of lib/tableGame.js)
 * - sides: the bet types a bet may name (texts)
 * - times(): { bettingSeconds, closedMs, resultSeconds, payoutMs, payAfterMs }, read as each round opens, so a
 *   script's change counts from the next round on; with payAfterMs the bets are paid that long into the result
 *   countdown (a table that shows the result before its countdown ends), else when it ends
 * - draw(random, round): the outcome when none is scripted; scripted: a ScriptedOutcomes
 * - payout(bet, outcome): what the bet brings back, stake included, as an amount ('0' when it lost)
 * - historySize (20): how many past rounds `history()` keeps
 * - timers: the table's Timers, so the rounds stop with the table (else timers of their own on `clock`)
 * - on: the game's events, each optional: betting(round), tick(phase, left) (the betting and the result
 *   countdowns), bet(bet, round), closed(round), result(round), paid(round, userId, won, staked), ended(round)
 */
class BettingRound {
  constructor(options) {
    this.options = { historySize: 20, on: {}, ...options };
    this.timers = this.options.timers ?? new Timers(this.options.clock);
    this.number = 0;
    this.round = null;
    this.past = [];
    // The wait in play (its phase and how to end it now), and the result's early payout while it is still due.
    this.wait = null;
    this.earlyPay = null;
  }

  get phase() {
    return this.round?.phase ?? null;
  }

  start() {
    this.open();
  }

  stop() {
    this.timers.stop();
  }

  emit(name, ...args) {
    this.options.on[name]?.(...args);
  }

  open() {
    this.number += 1;
    const times = this.options.times();
    this.round = { number: this.number, phase: 'betting', bets: [], outcome: null, times };
    const round = this.round;
    this.emit('betting', round);
    this.waitIn('betting', this.timers.countdown(times.bettingSeconds, (left) => this.emit('tick', 'betting', left), () => this.close(round)));
  }

  /**
   * A player's bet: refused (nothing moved) unless betting is open, the side is one of the table's and the
   * amount is a positive amount of at most two decimals that the main wallet covers. The stake leaves the
   * wallet at once.
   */
  placeBet(userId, side, amount) {
    const round = this.round;
    if (!round || round.phase !== 'betting') {
      return { ok: false, reason: 'closed' };
    }
    if (!this.options.sides.includes(side)) {
      return { ok: false, reason: 'side' };
    }
    const text = typeof amount === 'number' && Number.isFinite(amount) ? String(amount) : amount;
    if (!money.isAmount(text) || money.toPaise(text) <= 0n) {
      return { ok: false, reason: 'amount' };
    }
    const stake = money.normalise(text);
    if (!this.options.wallet.charge(userId, stake, { tableId: this.options.tableId, remark: 'Bet' })) {
      return { ok: false, reason: 'wallet' };
    }
    const bet = { userId: String(userId), side, amount: stake, round: round.number };
    round.bets.push(bet);
    this.emit('bet', bet, round);
    return { ok: true, bet };
  }

  close(round) {
    round.phase = 'closed';
    this.emit('closed', round);
    this.waitIn('closed', this.timers.later(round.times.closedMs, () => this.result(round)));
  }

  result(round) {
    const scripted = this.options.scripted?.take();
    round.outcome = scripted !== undefined ? scripted : this.options.draw(this.options.random, round);
    round.phase = 'result';
    this.past.push({ round: round.number, outcome: round.outcome });
    if (this.past.length > this.options.historySize) {
      this.past.splice(0, this.past.length - this.options.historySize);
    }
    this.emit('result', round);
    const early = round.times.payAfterMs;
    this.earlyPay = early !== undefined ? this.timers.later(early, () => this.pay(round)) : null;
    this.waitIn('result', this.timers.countdown(round.times.resultSeconds, (left) => this.emit('tick', 'result', left), () => {
      if (early === undefined) {
        this.pay(round);
      }
      this.waitIn('payout', this.timers.later(round.times.payoutMs, () => {
        this.emit('ended', round);
        this.open();
      }));
    }));
  }

  waitIn(phase, timer) {
    this.wait = { phase, timer };
  }

  /**
   * Ends the round's wait of `phase` (one of PHASES) now, when the round is in it, as if its time had run out: a
   * countdown's remaining ticks go out at once, in order, and what follows runs as it would have (in the result,
   * an early payout still due comes first). False, and nothing done, in any other wait or once the rounds have
   * stopped. For tests, which move the rounds on as soon as they have seen what they wait for.
   */
  hurry(phase) {
    const { wait } = this;
    if (wait?.phase !== phase) {
      return false;
    }
    if (phase === 'result') {
      this.earlyPay?.finish();
    }
    return wait.timer.finish();
  }

  /** Pays each bettor what its bets brought back, one wallet move per winning bet, then one report each. */
  pay(round) {
    round.phase = 'payout';
    const byPlayer = new Map();
    for (const bet of round.bets) {
      const back = money.normalise(this.options.payout(bet, round.outcome));
      if (money.toPaise(back) > 0n) {
        this.options.wallet.credit(bet.userId, back, { tableId: this.options.tableId, remark: 'Won' });
      }
      const sum = byPlayer.get(bet.userId) ?? { won: '0.00', staked: '0.00' };
      byPlayer.set(bet.userId, { won: money.add(sum.won, back), staked: money.add(sum.staked, bet.amount) });
    }
    for (const [userId, { won, staked }] of byPlayer) {
      this.emit('paid', round, userId, won, staked);
    }
  }

  /** The past rounds' outcomes, oldest first. */
  history() {
    return this.past.slice();
  }
}

module.exports = { BettingRound, PHASES, ScriptedOutcomes, addOutcomeRoutes };
