#!/bin/sh
# Records the parkour levels' finishing inputs again: for each level, a headless run steers the runner along the level's
# route (tests/scripts/levels/levelN.route) with --record, once to the win (levelN.tape, by record.txt) and once into a
# pit after the third checkpoint (levelN-pit.tape, by record-pit.txt). Run it after changing a course or a route, from
# anywhere:
#   tools/leveltapes/record.sh [LEVEL...]
# The scripts under tests/scripts/levels are shapes with {level} for the level's number: each is filled and played from
# a scratch folder holding a copy of the level's routes. The tapes are content of the tests: finish.txt and revive.txt
# (filled for every level by Desktop.Tests' PlayScriptFileTests) play them.
set -eu
root=$(cd "$(dirname "$0")/../.." && pwd)
levels_dir="$root/tests/scripts/levels"
levels=${*:-1 2 3 4}
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT
dotnet build "$root/src/Desktop" -v quiet -nologo
for n in $levels; do
  for kind in "" "-pit"; do
    name="level$n$kind"
    tape="$levels_dir/$name.tape"
    work="$data/$name"
    mkdir -p "$work"
    cp "$levels_dir"/level"$n".route "$levels_dir"/level"$n"-*.route "$work/"
    sed "s/{level}/$n/g" "$levels_dir/record$kind.txt" >"$work/record.txt"
    dotnet run --no-build --project "$root/src/Desktop" -- --headless --data "$work/data" --dev \
      --scene "ParkourLevel$n" --seed 1 --record "$tape" --script "$work/record.txt" >"$data/$name.log" 2>&1 \
      || { echo "level $n$kind: the route did not play through (log: $data/$name.log)"; tail -n 3 "$data/$name.log"; trap - EXIT; exit 1; }
    # Say where the tape comes from above the text the recorder wrote.
    { echo "# Made by tools/leveltapes/record.sh from record$kind.txt (steered along level$n.route$( [ -n "$kind" ] && echo " and level$n$kind.route"))."; cat "$tape"; } >"$tape.new"
    mv "$tape.new" "$tape"
    echo "level $n$kind: $(tail -n 1 "$tape")"
  done
done
