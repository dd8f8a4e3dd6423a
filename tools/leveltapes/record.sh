#!/bin/sh
# Records the parkour levels' finishing inputs again: for each level, a headless run steers the runner along the level's
# route (tests/scripts/levels/levelN.route) with --record, once to the win (levelN.tape) and once into a pit after the
# third checkpoint (levelN-pit.tape). Run it after changing a course or a route, from anywhere:
#   tools/leveltapes/record.sh [LEVEL...]
# The tapes are content of the tests: tests/scripts/levelN-finish.txt and levelN-revive.txt play them.
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
levels=${*:-1 2 3 4}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build "$root/src/Desktop" -v quiet -nologo
for n in $levels; do
  for kind in "" "-pit"; do
    tape="$root/tests/scripts/levels/level$n$kind.tape"
    dotnet run --no-build --project "$root/src/Desktop" -- --headless --data "$data/level$n$kind" --dev \
      --scene "ParkourLevel$n" --seed 1 --record "$tape" --script "$root/tests/scripts/levels/record-level$n$kind.txt" >"$data/level$n$kind.log" 2>&1 \
      || { echo "level $n$kind: the route did not play through (log: $data/level$n$kind.log)"; tail -n 3 "$data/level$n$kind.log"; trap - EXIT; exit 1; }
    # Say where the tape comes from above the text the recorder wrote.
    { echo "# Made by tools/leveltapes/record.sh from record-level$n$kind.txt (steered along level$n.route$( [ -n "$kind" ] && echo " and level$n$kind.route"))."; cat "$tape"; } >"$tape.new"
    mv "$tape.new" "$tape"
    echo "level $n$kind: $(tail -n 1 "$tape")"
  done
done
