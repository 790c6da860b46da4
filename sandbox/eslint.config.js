'use strict';

// The stand-in's lint: the recommended rules on Node's CommonJS modules.
const js = require('@eslint/js');
const globals = require('globals');

module.exports = [
  { ignores: ['node_modules/**'] },
  js.configs.recommended,
  {
    files: ['**/*.js'],
    languageOptions: {
      ecmaVersion: 2023,
      sourceType: 'commonjs',
      globals: { ...globals.node },
    },
    rules: {
      // A leading underscore marks a name kept on purpose, as in a destructuring that drops a field.
      'no-unused-vars': ['error', { varsIgnorePattern: '^_', argsIgnorePattern: '^_' }],
      // Chance comes from the seeded generator of lib/cards.js, so a test's seed gives the same table every run.
      'no-restricted-properties': ['error', { object: 'Math', property: 'random', message: 'use seeded() of lib/cards.js' }],
    },
  },
];
