#!/usr/bin/env bash
# The project's conventions, checked by tools: the .editorconfig's formatting and naming (private fields camelCase
# without a prefix) through dotnet format; argument guards through the exceptions' throw helpers; test methods named
# as sentences with underscores.
set -uo pipefail
cd "$(dirname "$0")/.."
status=0
dotnet format Quorvi.sln --verify-no-changes --severity warn || { echo "Style: run 'dotnet format Quorvi.sln --severity warn' and commit the result." >&2; status=1; }
if grep -rn --include='*.cs' '?? throw new ArgumentNullException' src tests bench; then
  echo "Style: guard arguments with ArgumentNullException.ThrowIfNull, not a throw expression." >&2
  status=1
fi
python3 - <<'PY' || status=1
import os, re, sys
test = re.compile(r'\[(?:Fact|Theory)[^\]]*\](?:\s*\[[^\]]*\])*\s*public\s+(?:async\s+)?(?:Task|void)\s+(\w+)\(')
wrong = []
for root, _, files in os.walk('tests'):
    if '/bin' in root or '/obj' in root:
        continue
    for name in files:
        if name.endswith('.cs'):
            path = os.path.join(root, name)
            with open(path, encoding='utf-8') as source:
                for method in test.findall(source.read()):
                    if '_' not in method and re.search('[a-z][A-Z]', method):
                        wrong.append(f'{path}: {method}')
if wrong:
    print('\n'.join(wrong), file=sys.stderr)
    print('Style: name test methods as sentences with underscores (A_run_ends_cleanly).', file=sys.stderr)
    sys.exit(1)
PY
exit $status
