#!/usr/bin/env bash
# Builds everything and runs every test. Each window test opens the game on an X server of its own (Xvfb), whatever
# DISPLAY says: on a Linux machine without Xvfb this installs it (Debian/Ubuntu). Where none can run (Windows, macOS)
# the window tests are skipped, saying so.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v Xvfb >/dev/null 2>&1 && [ ! -x /usr/bin/Xvfb ]; then
  if [ "$(uname -s)" = Linux ]; then
    echo "Installing Xvfb for the window tests..."
    sudo=""
    if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
    export DEBIAN_FRONTEND=noninteractive
    $sudo apt-get update -qq >/dev/null
    $sudo apt-get install -y -qq xvfb >/dev/null
  else
    echo "No private X server (Xvfb) can be started on $(uname -s): the window tests are skipped."
  fi
fi

# One window test clicks through the X server's test extension, whose client library comes apart from Xvfb.
if [ "$(uname -s)" = Linux ] && [ -x "$(command -v Xvfb || echo /usr/bin/Xvfb)" ] && ! ldconfig -p 2>/dev/null | grep -q 'libXtst.so.6 '; then
  echo "Installing libxtst6 for the window tests..."
  sudo=""
  if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
  export DEBIAN_FRONTEND=noninteractive
  $sudo apt-get update -qq >/dev/null
  $sudo apt-get install -y -qq libxtst6 >/dev/null
fi

rm -rf TestResults
dotnet test Thornwick.slnx --results-directory TestResults --logger trx --logger "console;verbosity=minimal" "$@"
