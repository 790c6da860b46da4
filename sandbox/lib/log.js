'use strict';

/**
 * The stand-in's own log on stdout. Bodies, passwords and tokens never go here: the control API is the
 * place where a test reads what a client sent.
 */
function createLog(quiet) {
  const write = (line) => process.stdout.write(`${line}\n`);
  return {
    info: (line) => write(line),
    detail: (line) => {
      if (!quiet) {
        write(line);
      }
    },
    error: (line) => process.stderr.write(`${line}\n`),
  };
}

module.exports = { createLog };
