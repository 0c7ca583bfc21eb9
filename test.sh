#!/usr/bin/env bash
# Runs every test. The window smoke tests need an X display: without one, they run under a virtual one (Xvfb),
# installed from Debian's packages when it is missing and we are root.
set -euo pipefail
cd "$(dirname "$0")"
if [ -z "${DISPLAY:-}" ]; then
  if ! command -v xvfb-run >/dev/null 2>&1; then
    if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
      apt-get update -qq && DEBIAN_FRONTEND=noninteractive xargs -a .ci/apt-packages apt-get install -y -qq >/dev/null
    else
      echo "No display and no xvfb-run: install xvfb (apt-get install xvfb) or run with a DISPLAY." >&2
      exit 1
    fi
  fi
  # -noreset: a bare Xvfb starts over whenever its last client leaves, and a game that connects meanwhile finds no
  # display; between two window tests there may be no client at all.
  exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet test Depthline.slnx -c Release "$@"
fi
exec dotnet test Depthline.slnx -c Release "$@"
