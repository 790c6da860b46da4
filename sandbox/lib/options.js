'use strict';

const { DEFAULT_COST, MIN_COST } = require('./passwords');

// The access token that the client's build settings carry by default. It is a stand-in value that opens
// nothing but this process; the real operator's token is a setting of a real build.
const DEFAULT_ACCESS_TOKEN =
  'eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.eyJzdWIiOiJzdGFuZC1pbiIsImF1ZCI6Im1hbHRyb3ZlMSJ9.' +
  'ulMJryHM_s3-38aR7HBB-D96Q631CWtCuAKVmZszGsI';

// Base ports of the operator's servers; every listener adds the offset so parallel runs don't collide.
const BASE_PORTS = Object.freeze({
  api: 3001,
  session: 3003,
  // The operator serves its web pages (the social links among them) on port 80; a test peer cannot bind
  // that without privileges, so it stands on 3080.
  web: 3080,
  control: 3090,
});

// The highest port (the control API's) must stay a valid port after the offset.
const MAX_OFFSET = 65535 - BASE_PORTS.control;

const FLAGS = {
  offset: { env: 'SANDBOX_OFFSET', kind: 'int', fallback: 0, value: 'N', help: 'add N to every port, so runs side by side do not collide' },
  otp: { env: 'SANDBOX_OTP', kind: 'string', fallback: '', value: 'CODE', help: 'send this fixed OTP (4 to 8 digits) instead of a random one' },
  state: { env: 'SANDBOX_STATE', kind: 'string', fallback: '', value: 'FILE', help: 'keep accounts and wallets in FILE across runs' },
  'control-port': { env: 'SANDBOX_CONTROL_PORT', kind: 'int', fallback: null, value: 'P', help: 'serve the control API on port P (default 3090 plus the offset)' },
  'control-key': { env: 'SANDBOX_CONTROL_KEY', kind: 'string', fallback: '', value: 'KEY', help: 'answer only control calls whose "x-control-key" header carries KEY' },
  token: { env: 'SANDBOX_TOKEN', kind: 'string', fallback: DEFAULT_ACCESS_TOKEN, value: 'T', help: 'the access token the client must send' },
  'hash-cost': { env: 'SANDBOX_HASH_COST', kind: 'int', fallback: DEFAULT_COST, value: 'N', help: `scrypt's work factor for new password hashes, a power of two from ${MIN_COST} to ${DEFAULT_COST}` },
  quiet: { env: 'SANDBOX_QUIET', kind: 'bool', fallback: false, help: 'leave out the per-request lines (OTPs and errors are still printed)' },
  'exit-with-stdin': { env: 'SANDBOX_EXIT_WITH_STDIN', kind: 'bool', fallback: false, help: 'end when stdin closes' },
};

/** What `--help` prints: every option, its environment variable and what it does. */
function usage() {
  const lines = ['usage: node sandbox/server.js [options]', '', 'The stand-in operator on 127.0.0.1: REST API 3001, session socket 3003, web 3080, control 3090 (each plus the offset).', 'Each OTP it sends is printed as a line "otp for <number> (<purpose>): <code>".', '', 'options (each also from its environment variable):'];
  for (const [name, flag] of Object.entries(FLAGS)) {
    const left = `  --${name}${flag.value ? ` ${flag.value}` : ''}`;
    lines.push(`${left.padEnd(26)}${flag.help} [${flag.env}]`);
  }
  lines.push(`  ${'--help'.padEnd(24)}print this and exit`);
  return `${lines.join('\n')}\n`;
}

/** True when the command line asks for the usage text. */
function wantsHelp(argv) {
  return argv.includes('--help') || argv.includes('-h');
}

function convert(name, kind, raw) {
  if (kind === 'bool') {
    return raw === true || raw === '1' || raw === 'true' || raw === 'yes';
  }
  if (kind === 'int') {
    const value = Number(raw);
    if (!Number.isInteger(value) || value < 0 || value > MAX_OFFSET) {
      throw new Error(`--${name} needs a whole number from 0 to ${MAX_OFFSET}, got "${raw}"`);
    }
    return value;
  }
  return String(raw);
}

/** Reads the options from the command line first, then the environment, then the defaults. */
function parseOptions(argv, env) {
  const given = {};
  for (let i = 0; i < argv.length; i++) {
    const arg = argv[i];
    if (!arg.startsWith('--')) {
      throw new Error(`unexpected argument "${arg}"`);
    }
    let name = arg.slice(2);
    let value;
    const eq = name.indexOf('=');
    if (eq >= 0) {
      value = name.slice(eq + 1);
      name = name.slice(0, eq);
    }
    const flag = FLAGS[name];
    if (!flag) {
      throw new Error(`unknown option --${name}`);
    }
    if (value === undefined) {
      value = flag.kind === 'bool' ? true : argv[++i];
      if (value === undefined) {
        throw new Error(`--${name} needs a value`);
      }
    }
    given[name] = value;
  }

  const options = {};
  for (const [name, flag] of Object.entries(FLAGS)) {
    const raw = name in given ? given[name] : env[flag.env];
    options[name] = raw === undefined || raw === '' ? flag.fallback : convert(name, flag.kind, raw);
  }
  if (options.otp && !/^\d{4,8}$/.test(options.otp)) {
    throw new Error('--otp needs 4 to 8 digits');
  }

  const hashCost = options['hash-cost'];
  if (hashCost < MIN_COST || hashCost > DEFAULT_COST || (hashCost & (hashCost - 1)) !== 0) {
    throw new Error(`--hash-cost needs a power of two from ${MIN_COST} to ${DEFAULT_COST}`);
  }

  const offset = options.offset;
  return {
    offset,
    fixedOtp: options.otp || null,
    stateFile: options.state || null,
    accessToken: options.token,
    controlKey: options['control-key'] || null,
    quiet: options.quiet,
    hashCost,
    exitWithStdin: options['exit-with-stdin'],
    ports: {
      api: BASE_PORTS.api + offset,
      session: BASE_PORTS.session + offset,
      web: BASE_PORTS.web + offset,
      control: options['control-port'] ?? BASE_PORTS.control + offset,
    },
  };
}

module.exports = { parseOptions, usage, wantsHelp, BASE_PORTS, DEFAULT_ACCESS_TOKEN };
