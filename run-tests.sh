#!/usr/bin/env bash
# Builds everything and runs every test. The window tests need a display: on a machine without one
# this installs Xvfb (Debian/Ubuntu) so they can run under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")"

if [ -z "${DISPLAY:-}" ] && ! command -v xvfb-run >/dev/null 2>&1; then
  echo "Installing Xvfb for the window tests..."
  sudo=""
  if [ "$(id -u)" -ne 0 ]; then sudo="sudo"; fi
  export DEBIAN_FRONTEND=noninteractive
  $sudo apt-get update -qq >/dev/null
  $sudo apt-get install -y -qq xvfb xauth >/dev/null
fi

rm -rf TestResults
dotnet test Thornwick.slnx --results-directory TestResults --logger trx --logger "console;verbosity=minimal" "$@"
