#!/usr/bin/env bash
# Starts the headless game on one data directory, kills it at a random moment and starts it again, KILLS times,
# checking after every kill that the store passes its integrity check, the record decrypts, the name is kept and
# the age has not gone back by more than one autosave interval. Prints the number of kills and failures.
# Usage: tools/crash-loop.sh [KILLS]   (default 200; the test suite runs 4)
set -euo pipefail
cd "$(dirname "$0")/.."
CHANGSHENG_CRASH_LOOPS="${1:-200}" dotnet test tests/Desktop.Tests -c Release \
  --filter "FullyQualifiedName~CrashLoopTests" --logger "console;verbosity=detailed" \
  | grep -E "crash loop:|kill [0-9]+:|Passed!|Failed!"
