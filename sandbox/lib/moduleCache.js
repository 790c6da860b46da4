'use strict';

// Each test starts a stand-in of its own, and most of a start went into Node finding and compiling the ~150
// modules it loads (socket.io's alone took a third). A start records which file each require named and what each
// module's source was; a later start reads that record from sandbox/.cache/ with V8's compiled code of every module,
// so it skips the search and most of the compiling. A source whose digest no longer matches, another Node or
// other installed packages mean no record is used; a require the record does not know goes through Node's own
// loader. Either way the modules run as Node would run them, one instance each, in Node's module cache.

const crypto = require('node:crypto');
const fs = require('node:fs');
const Module = require('node:module');
const path = require('node:path');
const vm = require('node:vm');

const SANDBOX = path.join(__dirname, '..');
const FORMAT = 1;

const digestOf = (text) => crypto.createHash('sha1').update(text).digest('base64');
const keyOf = (parent, request) => `${path.dirname(parent.filename)}\0${request}`;

function packagesDigest(sandbox) {
  try {
    return digestOf(fs.readFileSync(path.join(sandbox, 'node_modules', '.package-lock.json')));
  } catch {
    return '';
  }
}

/** The record's header and its compiled code, or null when there is none this Node and these packages can use. */
function readRecord(file, sandbox) {
  let bytes;
  try {
    bytes = fs.readFileSync(file);
  } catch {
    return null;
  }
  try {
    const length = bytes.readUInt32LE(0);
    const header = JSON.parse(bytes.toString('utf8', 4, 4 + length));
    if (header.format !== FORMAT || header.node !== process.version || header.packages !== packagesDigest(sandbox)) {
      return null;
    }
    const modules = new Map();
    for (const { file: name, kind, digest, code } of header.modules) {
      const source = fs.readFileSync(name, 'utf8');
      if (digestOf(source) !== digest) {
        return null;
      }
      const at = 4 + length + (code?.[0] ?? 0);
      modules.set(name, { kind, digest, source, code: code ? bytes.subarray(at, at + code[1]) : null });
    }
    return { modules, resolved: new Map(Object.entries(header.resolved)) };
  } catch {
    return null;
  }
}

/**
 * The loader of the modules `main` (the entry module) requires through it. `require(request)` loads as `main`'s
 * own require would; `save()`, called once the stand-in is up, writes what this start learned for the next one.
 * `file` is where the record is kept, `sandbox` the folder whose installed packages it was made with.
 */
function openModuleCache(main, { file = path.join(SANDBOX, '.cache', `modules-${process.version}-${process.arch}.bin`), sandbox = SANDBOX } = {}) {
  const record = readRecord(file, sandbox);
  const modules = record?.modules ?? new Map();
  const resolved = record?.resolved ?? new Map();
  const scripts = new Map();
  const counts = { fromRecord: 0, withCode: 0 };
  let stale = record === null;

  // What Node's own loader resolves meanwhile (all of it when there is no record) goes into the next record.
  const resolve = Module._resolveFilename;
  Module._resolveFilename = function recorded(request, parent, ...rest) {
    const found = resolve.call(this, request, parent, ...rest);
    if (typeof request === 'string' && typeof parent?.filename === 'string') {
      const key = keyOf(parent, request);
      if (resolved.get(key) !== found) {
        resolved.set(key, found);
        stale = true;
      }
    }
    return found;
  };

  function load(parent, request, dir = path.dirname(parent.filename)) {
    const found = record && resolved.get(`${dir}\0${request}`);
    if (found !== undefined) {
      const loaded = Module._cache[found];
      if (loaded) {
        return loaded.exports;
      }
      const known = modules.get(found);
      if (known) {
        return compile(found, known, parent);
      }
    }
    return parent.require(request);
  }

  // Node's lookup folders for packages, one list a folder; each module gets a copy of its own, as from Node.
  const lookups = new Map();
  function lookupPaths(dir) {
    let found = lookups.get(dir);
    if (!found) {
      found = Module._nodeModulePaths(dir);
      lookups.set(dir, found);
    }
    return [...found];
  }

  function requireOf(module, dir) {
    const require = (request) => load(module, request, dir);
    require.resolve = (request, options) => Module._resolveFilename(request, module, false, options);
    require.resolve.paths = (request) => Module._resolveLookupPaths(request, module);
    require.main = process.mainModule;
    require.extensions = Module._extensions;
    require.cache = Module._cache;
    return require;
  }

  function compile(name, known, parent) {
    const module = new Module(name, parent);
    module.filename = name;
    const dir = path.dirname(name);
    module.paths = lookupPaths(dir);
    Module._cache[name] = module;
    try {
      if (known.kind === 'json') {
        try {
          module.exports = JSON.parse(known.source.charCodeAt(0) === 0xfeff ? known.source.slice(1) : known.source);
        } catch (error) {
          error.message = `${name}: ${error.message}`;
          throw error;
        }
      } else {
        const source = known.source.startsWith('#!') ? `//${known.source.slice(2)}` : known.source;
        const script = new vm.Script(Module.wrap(source), {
          filename: name,
          cachedData: known.code ?? undefined,
          importModuleDynamically: vm.constants?.USE_MAIN_CONTEXT_DEFAULT_LOADER,
        });
        scripts.set(name, script);
        if (!known.code || script.cachedDataRejected) {
          stale = true;
        } else {
          counts.withCode += 1;
        }
        script.runInThisContext({ displayErrors: true })
          .call(module.exports, module.exports, requireOf(module, dir), module, name, dir);
      }
    } catch (error) {
      delete Module._cache[name];
      throw error;
    }
    module.loaded = true;
    counts.fromRecord += 1;
    return module.exports;
  }

  function save() {
    Module._resolveFilename = resolve;
    if (!stale) {
      return;
    }
    const self = Module._cache[__filename];
    const header = { format: FORMAT, node: process.version, packages: packagesDigest(sandbox), modules: [], resolved: {} };
    const codes = [];
    let size = 0;
    // Modules the record knows that this start did not load stay in it, for the starts that do.
    const names = new Set([...modules.keys(), ...Object.keys(Module._cache)]);
    for (const name of names) {
      const module = Module._cache[name];
      if (module === main || module === self || (module && !module.loaded)) {
        continue;
      }
      const kind = { '.js': 'js', '.cjs': 'js', '.json': 'json' }[path.extname(name)];
      if (!kind) {
        // A native addon or some other kind of module: what loads it stays with Node.
        return;
      }
      const known = modules.get(name);
      const script = scripts.get(name);
      let code = known?.code ?? null;
      if (script && (!code || script.cachedDataRejected)) {
        code = script.createCachedData();
      }
      const digest = known?.digest ?? digestOf(fs.readFileSync(name, 'utf8'));
      header.modules.push({ file: name, kind, digest, code: code ? [size, code.length] : null });
      if (code) {
        codes.push(code);
        size += code.length;
      }
    }
    for (const [key, found] of resolved) {
      header.resolved[key] = found;
    }
    const json = Buffer.from(JSON.stringify(header));
    const length = Buffer.alloc(4);
    length.writeUInt32LE(json.length);
    try {
      fs.mkdirSync(path.dirname(file), { recursive: true });
      // Stand-ins start side by side: each writes a file of its own and moves it in whole.
      const temp = `${file}.${process.pid}.${crypto.randomBytes(4).toString('hex')}.tmp`;
      fs.writeFileSync(temp, Buffer.concat([length, json, ...codes]));
      fs.renameSync(temp, file);
    } catch {
      // The next start finds its modules the usual way.
    }
  }

  // `counts()`: how many modules came from the record, and how many of them with V8's code.
  return { require: (request) => load(main, request), save, counts: () => ({ ...counts }) };
}

module.exports = { openModuleCache };
