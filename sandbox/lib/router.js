'use strict';

// A path pattern: "/accounts/:id" names one segment, a trailing "/*" takes every path under the prefix.
function compile(pattern) {
  if (typeof pattern !== 'string' || !pattern.startsWith('/')) {
    throw new Error(`a route path starts with "/", not ${JSON.stringify(pattern)}`);
  }
  const names = [];
  const prefix = pattern.endsWith('/*');
  const body = prefix ? pattern.slice(0, -1) : pattern;
  const source = body.split('/').map((segment) => {
    if (segment.startsWith(':')) {
      names.push(segment.slice(1));
      return '([^/]+)';
    }
    return segment.replace(/[.*+?^${}()|[\]\\]/g, '\\$&');
  }).join('/');
  const regex = new RegExp(`^${source}${prefix ? '.*' : ''}$`);
  // Exact paths are tried before patterns, so "/accounts/new" could never be shadowed by "/accounts/:id".
  return { regex, names, exact: names.length === 0 && !prefix };
}

function decode(segment) {
  try {
    return decodeURIComponent(segment);
  } catch {
    return segment;
  }
}

/**
 * The stand-in's one way to route a request: routes are registered by method and path pattern, and a look-up
 * answers the handler with the path's named segments, or the status (404, 405) that a miss is answered with.
 */
class Router {
  constructor() {
    this.routes = [];
  }

  add(method, pattern, handler, options = {}) {
    const compiled = compile(pattern);
    if (this.routes.some((r) => r.method === method && r.pattern === pattern)) {
      throw new Error(`route ${method} ${pattern} is already taken`);
    }
    this.routes.push({ method, pattern, handler, options, ...compiled });
  }

  /** { route, params } for a match; { status } when the path is unknown (404) or the method is not its (405). */
  match(method, path) {
    const candidates = this.routes
      .filter((r) => r.regex.test(path))
      .sort((a, b) => Number(b.exact) - Number(a.exact));
    if (candidates.length === 0) {
      return { status: 404 };
    }
    const route = candidates.find((r) => r.method === method);
    if (!route) {
      return { status: 405 };
    }
    const values = route.regex.exec(path).slice(1);
    const params = Object.create(null);
    route.names.forEach((name, i) => {
      params[name] = decode(values[i]);
    });
    return { route, params };
  }
}

module.exports = { Router };
