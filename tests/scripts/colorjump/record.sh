#!/bin/sh
# Records the color-floor levels' tapes again: for each level, a headless run presses the jumps courses.py planned
# (levelN-record.txt, and levelN-pit-record.txt for the lost run) with --record, writing levelN.tape and
# levelN-pit.tape beside this file. Run it after changing a course (courses.py, which writes the scene and the
# scripts), from anywhere:
#   tests/scripts/colorjump/record.sh [LEVEL...]
# finish.txt and revive.txt (filled for every level by Desktop.Tests' PlayScriptFileTests) replay the tapes.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/../../.." && pwd)
levels=${*:-1 2 3}
data=$(mktemp -d)
trap "rm -rf $data" EXIT
dotnet build "$root/src/Desktop" -v quiet -nologo
for n in $levels; do
  for kind in "" "-pit"; do
    name="level$n$kind"
    tape="$here/$name.tape"
    dotnet run --no-build --project "$root/src/Desktop" -- --headless --data "$data/$name" --dev \
      --scene RunGameScene --level "$n" --seed 1 --record "$tape" --script "$here/$name-record.txt" >"$data/$name.log" 2>&1 \
      || { echo "level $n$kind: the presses did not play through (log: $data/$name.log)"; tail -n 5 "$data/$name.log"; trap - EXIT; exit 1; }
    { echo "# Made by tests/scripts/colorjump/record.sh from $name-record.txt."; cat "$tape"; } >"$tape.new"
    mv "$tape.new" "$tape"
    echo "level $n$kind: $(tail -n 1 "$tape")"
  done
done
