#!/usr/bin/env bash
# Fuzzes one target of fuzz/Tundra.Fuzz with AFL++ for MINUTES, then keeps what it found under tests/fuzz/TARGET/:
# the queue minimised with afl-cmin as corpus/, each new crash or hang under crashes/. Prints a line of figures for
# docs/runs/fuzz.md.
#
#   tools/fuzz/run.sh TARGET MINUTES     targets: bridge content store tape route script
#   tools/fuzz/run.sh TARGET 0           keeps what the last run of TARGET found, fuzzing nothing
#
# Needs AFL++ (Debian's afl++: apt-get install afl++) and the .NET SDK; installs SharpFuzz's instrumenting tool
# (SharpFuzz.CommandLine) into artifacts/fuzz/tools. Each run builds the program and instruments the game's assemblies
# in a copy of its own (artifacts/fuzz/bin-TARGET: instrumented code runs only under afl-fuzz); several targets may run
# at once, each on one core, under nice.
set -euo pipefail

# The whole run is one function, read before it starts: editing this file cannot upset runs under way.
main() {
  target="${1:?usage: tools/fuzz/run.sh TARGET MINUTES}"
  minutes="${2:?usage: tools/fuzz/run.sh TARGET MINUTES}"
  case "$target" in bridge|content|store|tape|route|script) ;; *) echo "unknown target $target" >&2; exit 2 ;; esac

  root="$(cd "$(dirname "$0")/../.." && pwd)"
  work="$root/artifacts/fuzz"
  mkdir -p "$work"
  command -v afl-fuzz >/dev/null || { echo "afl-fuzz not found: apt-get install afl++" >&2; exit 1; }

  # Build (one at a time: targets started together share the projects' obj/ folders), then instrument this target's
  # own copy, so a target started after a mend runs the mended code while others go on with theirs.
  bin="$work/bin-$target"
  (
    flock 9
    if [ ! -x "$work/tools/sharpfuzz" ]; then
      dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$work/tools" >/dev/null
    fi
    dotnet publish "$root/fuzz/Tundra.Fuzz/Tundra.Fuzz.csproj" -c Release -o "$work/build" -v q -nologo >/dev/null
    rm -rf "$bin" && cp -r "$work/build" "$bin"
  ) 9>"$work/.build.lock"
  # The game's own assemblies carry the coverage; the harness, the runtime and the packages do not.
  for dll in Tundra.Engine.dll Tundra.Game.dll Tundra.dll; do
    "$work/tools/sharpfuzz" "$bin/$dll" >/dev/null
  done

  # Starting inputs: the kept corpus and crashes, and the seeds made from the game's files.
  seeds="$work/seeds-$target"
  rm -rf "$seeds" && mkdir -p "$seeds"
  for folder in "$root/tools/fuzz/seeds/$target" "$root/tests/fuzz/$target/corpus" "$root/tests/fuzz/$target/crashes"; do
    [ -d "$folder" ] && find "$folder" -type f -exec cp -t "$seeds" {} +
  done

  findings="$work/findings-$target"
  scratch="/dev/shm/tundra-fuzz-$target"
  [ -d /dev/shm ] || scratch="$work/scratch-$target"
  mkdir -p "$scratch"

  export AFL_SKIP_BIN_CHECK=1            # dotnet is not an AFL binary; SharpFuzz speaks the fork-server protocol itself
  export AFL_NO_UI=1 AFL_NO_AFFINITY=1 AFL_SKIP_CPUFREQ=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1
  export AFL_FORKSRV_INIT_TMOUT=60000    # the content target checks the whole game's content before its first input
  export TUNDRA_FUZZ_WORK="$scratch" TUNDRA_ASSETS="$root/assets"
  export DOTNET_GCHeapHardLimit=0x40000000   # 1 GiB: a reader that grows without bound ends in OutOfMemory, a crash
  export DOTNET_TieredCompilation=0          # compiled once, fully: steady speed from the first input

  # The words each reader knows (tools/fuzz/seeds.py writes them with the seeds).
  words=()
  [ -f "$root/tools/fuzz/dict/$target.dict" ] && words=(-x "$root/tools/fuzz/dict/$target.dict")
  dotnet="$(readlink -f "$(command -v dotnet)")"   # AFL++'s tools want the real file
  started=$(date +%s)
  # MINUTES 0 fuzzes nothing and keeps what the last run of TARGET found.
  if [ "$minutes" -gt 0 ]; then
    rm -rf "$findings"
    nice -n 10 afl-fuzz -i "$seeds" -o "$findings" "${words[@]}" -t 10000 -m none -V $((minutes * 60)) -- "$dotnet" "$bin/Tundra.Fuzz.dll" "$target" \
      > "$work/afl-$target.log" 2>&1 || { tail -30 "$work/afl-$target.log" >&2; exit 1; }
  fi
  ended=$(date +%s)

  out="$findings/default"
  figure() { sed -n "s/^$1 *: *//p" "$out/fuzzer_stats"; }

  # Keep a small corpus: the queue minimised by AFL++'s own tool.
  kept="$root/tests/fuzz/$target/corpus"
  minimised="$work/cmin-$target"
  rm -rf "$minimised"
  nice -n 10 afl-cmin -i "$out/queue" -o "$minimised" -t 10000 -m none -- "$dotnet" "$bin/Tundra.Fuzz.dll" "$target" > "$work/cmin-$target.log" 2>&1 \
    || { tail -5 "$work/cmin-$target.log" >&2; echo "afl-cmin failed; the corpus is left as it was" >&2; exit 1; }
  rm -rf "$scratch"
  rm -rf "$kept" && mkdir -p "$kept"
  # Inputs over 16 KiB stay out: what they reach beyond the smaller ones is how many times a loop went round (AFL++
  # counts those in buckets), and they would make most of the kept bytes.
  n=0
  for file in "$minimised"/*; do
    [ -f "$file" ] || continue
    [ "$(stat -c %s "$file")" -le 16384 ] || continue
    cp "$file" "$kept/$(sha1sum "$file" | cut -c1-16)"
    n=$((n + 1))
  done

  # Crashes and hangs are kept by content, so a rerun adds only new ones.
  found=0
  for file in "$out"/crashes/id:* "$out"/hangs/id:*; do
    [ -f "$file" ] || continue
    mkdir -p "$root/tests/fuzz/$target/crashes"
    cp "$file" "$root/tests/fuzz/$target/crashes/$(sha1sum "$file" | cut -c1-16)"
    found=$((found + 1))
  done

  echo "| $target | $(( (ended - started) / 60 )) min | $(figure execs_done) | $(figure corpus_count) paths, $(figure edges_found) edges, map $(figure bitmap_cvg) | $(figure saved_crashes) crashes, $(figure saved_hangs) hangs | $n kept of $(figure corpus_count) |"
}

main "$@"; exit $?
