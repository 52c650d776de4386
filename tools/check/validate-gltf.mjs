// Validates every .glb under a folder (default: content/) with the glTF validator and prints its
// errors and warnings. Exits 1 when any file has an error.
// Usage: node validate-gltf.mjs [folder]   (GLTF_VALIDATOR_DIR points at the npm install folder)
import { readFileSync, readdirSync, statSync } from 'node:fs';
import { join, resolve, dirname } from 'node:path';
import { createRequire } from 'node:module';
import { fileURLToPath } from 'node:url';

const here = dirname(fileURLToPath(import.meta.url));
const root = resolve(process.argv[2] ?? join(here, '..', '..', 'content'));
const installDir = process.env.GLTF_VALIDATOR_DIR ?? join(here, 'node_modules');
const require = createRequire(join(installDir, 'noop.js'));
let validator;
try {
  validator = require('gltf-validator');
} catch {
  console.error(`gltf-validator not found under ${installDir} (npm install gltf-validator@2.0.0-dev.3.10 there, or set GLTF_VALIDATOR_DIR)`);
  process.exit(2);
}

function* glbFiles(dir) {
  for (const name of readdirSync(dir).sort()) {
    const path = join(dir, name);
    if (statSync(path).isDirectory()) yield* glbFiles(path);
    else if (name.toLowerCase().endsWith('.glb')) yield path;
  }
}

let files = 0, failed = 0, warnings = 0;
for (const path of glbFiles(root)) {
  files++;
  const report = await validator.validateBytes(new Uint8Array(readFileSync(path)), { uri: path, maxIssues: 50 });
  const { numErrors, numWarnings, messages } = report.issues;
  warnings += numWarnings;
  if (numErrors > 0 || numWarnings > 0) {
    for (const m of messages.filter(m => m.severity <= 1))
      console.log(`${path}: ${m.severity === 0 ? 'error' : 'warning'} ${m.code} ${m.pointer ?? ''} ${m.message}`);
  }
  if (numErrors > 0) failed++;
}
console.log(`gltf-validator: ${files} files, ${failed} with errors, ${warnings} warnings`);
if (files === 0) { console.error(`no .glb files under ${root}`); process.exit(1); }
process.exit(failed > 0 ? 1 : 0);
