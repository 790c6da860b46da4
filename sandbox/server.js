'use strict';

// The stand-in operator: `node sandbox/server.js [--offset N] [--otp CODE] [--state FILE] [--control-port P]`
// (sandbox/README.md lists every option).
const { openModuleCache } = require('./lib/moduleCache');

const modules = openModuleCache(module);
const { parseOptions, usage, wantsHelp } = modules.require('./lib/options');
const { createLog } = modules.require('./lib/log');
const { Sandbox } = modules.require('./lib/sandbox');

async function main() {
  if (wantsHelp(process.argv.slice(2))) {
    process.stdout.write(usage());
    return;
  }
  let options;
  try {
    options = parseOptions(process.argv.slice(2), process.env);
  } catch (error) {
    process.stderr.write(`sandbox: ${error.message}\n`);
    process.exit(2);
  }
  const log = createLog(options.quiet);
  const sandbox = new Sandbox(options, log);
  try {
    await sandbox.start();
  } catch (error) {
    log.error(`sandbox: could not start: ${error.message}`);
    await sandbox.stop().catch(() => {});
    process.exit(1);
  }

  let stopping = false;
  const shutdown = async (signal) => {
    if (stopping) {
      return;
    }
    stopping = true;
    log.info(`sandbox stopping (${signal})`);
    // A client that keeps a connection open must not keep the process alive.
    const force = setTimeout(() => process.exit(0), 3000);
    force.unref();
    await sandbox.stop();
    process.exit(0);
  };
  process.on('SIGTERM', () => shutdown('SIGTERM'));
  process.on('SIGINT', () => shutdown('SIGINT'));
  if (options.exitWithStdin) {
    // A test run that dies without stopping us closes our stdin; no stand-in outlives its test process.
    process.stdin.on('end', () => shutdown('stdin closed'));
    process.stdin.on('error', () => shutdown('stdin closed'));
    process.stdin.resume();
  }
  // Only once the handlers are in place: whoever reads this line may stop us at once, and a signal that came
  // before them would end the process without its stop.
  const ports = Object.entries(sandbox.ports()).map(([name, port]) => `${name}=${port}`).join(' ');
  log.info(`sandbox ready ${ports}`);
  // After the handlers: a stop that comes meanwhile still ends the stand-in the usual way once this is written.
  modules.save();
}

main();
