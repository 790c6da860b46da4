'use strict';

// Wallet amounts are held as whole paise (BigInt) so that sums never pick up binary-float noise, and travel
// as decimal text with two decimals, as the client stores them.
const AMOUNT = /^-?\d+(\.\d{1,2})?$/;

function isAmount(text) {
  return typeof text === 'string' && AMOUNT.test(text.trim());
}

function toPaise(text) {
  const trimmed = String(text).trim();
  if (!AMOUNT.test(trimmed)) {
    throw new Error(`not an amount: "${text}"`);
  }
  const negative = trimmed.startsWith('-');
  const [whole, fraction = ''] = trimmed.replace('-', '').split('.');
  const paise = BigInt(whole) * 100n + BigInt(fraction.padEnd(2, '0'));
  return negative ? -paise : paise;
}

function fromPaise(paise) {
  const negative = paise < 0n;
  const abs = negative ? -paise : paise;
  const text = `${abs / 100n}.${String(abs % 100n).padStart(2, '0')}`;
  return negative ? `-${text}` : text;
}

/** Normalises an amount given as a number or text into two-decimal text. */
function normalise(value) {
  return fromPaise(toPaise(typeof value === 'number' ? value.toFixed(2) : String(value)));
}

function add(a, b) {
  return fromPaise(toPaise(a) + toPaise(b));
}

module.exports = { isAmount, toPaise, fromPaise, normalise, add };
