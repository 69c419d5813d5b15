#!/usr/bin/env bash
# Prints one "name value" line for each performance figure, from a Release build on Mesa's software renderer.
set -euo pipefail
cd "$(dirname "$0")"

dotnet build bench -c Release -v quiet --nologo >&2
bench=(dotnet artifacts/bin/Bench/release/Dimward.Bench.dll)
if command -v xvfb-run >/dev/null; then
  LIBGL_ALWAYS_SOFTWARE=1 xvfb-run -a -s "-screen 0 1280x720x24" "${bench[@]}"
else
  "${bench[@]}"
fi
