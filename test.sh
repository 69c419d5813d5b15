#!/usr/bin/env bash
# Checks the formatting, builds everything and runs every test, those in a real window too.
set -eo pipefail
cd "$(dirname "$0")"
source scripts/setup.sh

need_packages "${PLAY_PACKAGES[@]}" "${WINDOW_TEST_PACKAGES[@]}"
echo "Building"
build --configuration Release
echo "Checking the formatting"
dotnet format --verify-no-changes --no-restore

results=artifacts/test-results
rm -rf "$results"
display=()
if command -v xvfb-run >/dev/null; then
  display=(xvfb-run --auto-servernum --server-args='-screen 0 1920x1080x24')
elif [ "${CI:-}" = true ]; then
  echo "CI runs the window tests, which need a virtual display: install xvfb, xauth and xdotool" >&2
  exit 1
fi
status=0
"${display[@]}" dotnet test --configuration Release --no-build --logger trx --results-directory "$results" \
  --blame-hang-timeout 8m --blame-hang-dump-type none || status=$?

total() { cat "$results"/*.trx | grep '<Counters ' | grep -oE " $1=\"[0-9]+" | awk -F'"' '{ sum += $2 } END { print sum + 0 }'; }
echo "$(total passed) passed, $(total failed) failed, $(total notExecuted) skipped"
exit $status
