'use strict';

// A multipart/form-data reader that takes the forms of every client we meet: quoted or bare boundaries and
// field names (the .NET form writer leaves names bare), CRLF or LF line ends.

function parameter(header, name) {
  // The name must follow the start or a semicolon, so looking up "name" does not match inside
  // "filename=".
  const match = new RegExp(`(?:^|;)\\s*${name}\\s*=\\s*(?:"((?:[^"\\\\]|\\\\.)*)"|([^;]*))`, 'i').exec(header);
  if (!match) {
    return null;
  }
  // Group 1 is an empty string for a quoted empty value, so it is compared with undefined; a
  // truthiness test would fall through to the unset group 2 and throw.
  return match[1] !== undefined ? match[1].replace(/\\(.)/g, '$1') : match[2].trim();
}

function parseHeaders(block) {
  const headers = Object.create(null);
  for (const line of block.split(/\r?\n/)) {
    const colon = line.indexOf(':');
    if (colon > 0) {
      headers[line.slice(0, colon).trim().toLowerCase()] = line.slice(colon + 1).trim();
    }
  }
  return headers;
}

/** The fields of a multipart body: text for plain parts, { filename, type, size, data } for files. */
function parseMultipart(raw, contentType) {
  const boundary = parameter(contentType, 'boundary');
  if (!boundary) {
    throw new Error('multipart body without a boundary');
  }
  const delimiter = Buffer.from(`--${boundary}`);
  // Without a prototype, a field called "__proto__" is stored as a plain key.
  const fields = Object.create(null);
  let start = raw.indexOf(delimiter);
  if (start < 0) {
    throw new Error('multipart body without its boundary');
  }
  while (true) {
    start += delimiter.length;
    // Two dashes right after a delimiter mark the last one; whatever follows is ignored.
    if (raw.subarray(start, start + 2).toString() === '--') {
      return fields;
    }
    const next = raw.indexOf(delimiter, start);
    if (next < 0) {
      throw new Error('multipart body ends inside a part');
    }
    let part = raw.subarray(start, next);
    part = part.subarray(part[0] === 0x0d && part[1] === 0x0a ? 2 : part[0] === 0x0a ? 1 : 0);
    // The line end before the next delimiter belongs to that delimiter. Only one is cut, so
    // content "hi\r\n" arrives as "hi\r\n\r\n" and keeps its own line end.
    if (part.length >= 2 && part[part.length - 2] === 0x0d && part[part.length - 1] === 0x0a) {
      part = part.subarray(0, part.length - 2);
    } else if (part.length >= 1 && part[part.length - 1] === 0x0a) {
      part = part.subarray(0, part.length - 1);
    }
    let split = part.indexOf('\r\n\r\n');
    let gap = 4;
    if (split < 0) {
      split = part.indexOf('\n\n');
      gap = 2;
    }
    if (split < 0) {
      throw new Error('multipart part without headers');
    }
    const headers = parseHeaders(part.subarray(0, split).toString('utf8'));
    const data = part.subarray(split + gap);
    const disposition = headers['content-disposition'] ?? '';
    const name = parameter(disposition, 'name');
    if (name !== null) {
      const filename = parameter(disposition, 'filename');
      // An empty filename still makes a file entry; only a missing one gives text. A repeated name
      // overwrites the earlier field.
      fields[name] = filename === null
        ? data.toString('utf8')
        : { filename, type: headers['content-type'] ?? 'application/octet-stream', size: data.length, data: Buffer.from(data) };
    }
    // This delimiter closed one part and opens the next; the loop's top steps over it.
    start = next;
  }
}

module.exports = { parseMultipart };
