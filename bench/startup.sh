#!/bin/sh
# Start-up time: process start to the first presented frame (the login screen), under a virtual display.
# The client logs "First frame presented N ms after the process started" and, with
# ARCADE_EXIT_AFTER_FIRST_FRAME=1, closes right after that frame. Runs it a few times (default 5).
set -e
cd "$(dirname "$0")/.."
runs=${1:-5}
dotnet build src/Client/Client.csproj -c Release -v q --nologo >/dev/null
# the build's own output (ARCADE_SLOT, when set, gives each builder its own bin folder)
dll="src/Client/bin/${ARCADE_SLOT:+$ARCADE_SLOT/}Release/net10.0/Arcade.Client.dll"
log=$(mktemp -d)
i=0
while [ "$i" -lt "$runs" ]; do
  i=$((i + 1))
  ARCADE_EXIT_AFTER_FIRST_FRAME=1 HOME="$log" xvfb-run -a -s "-screen 0 1280x720x24" dotnet "$dll" 2>&1 | grep -o "First frame presented [0-9]* ms" || echo "run $i: no first-frame line"
done
rm -rf "$log"
