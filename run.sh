#!/usr/bin/env bash
# Builds and starts the game.  usage: ./run.sh [--data-dir DIR] [--size WxH] [--debug [--debug-entry]]
set -eo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/scripts/setup.sh"

configuration=release
arguments=()
for argument in "$@"; do
  if [ "$argument" = --debug ]; then configuration=debug; else arguments+=("$argument"); fi
done

need_packages "${PLAY_PACKAGES[@]}"
build "$root/src/Desktop" --configuration "$([ $configuration = debug ] && echo Debug || echo Release)"
exec dotnet "$root/artifacts/bin/Desktop/$configuration/Dimward.dll" "${arguments[@]}"
