#!/usr/bin/env bash
# Mutation testing with Stryker.NET (the local tool in .config/dotnet-tools.json): small faults
# are planted one at a time in the game's rule code and in the engine's store and runtime, and
# each is kept ("survived") when no test fails. A survivor is a question to read: a behaviour no
# test holds, or a change nobody could notice. There is no score to reach.
#
#   bash tools/mutate.sh [--only game|storage|core]... [--concurrency N]
#
# Three runs, each a few minutes on an 8-core machine:
#   game     the game's rules (judging, the clock, levels, money, the shop, statistics, ads)
#            against the game's tests
#   storage  the engine's Storage/ against the engine's tests
#   core     the engine's Core/ against the engine's and the game's tests
# Reports (JSON and HTML) go to artifacts/mutation/<run>/, which git ignores; a per-file table
# of every run is printed at the end and kept in artifacts/mutation/table.md.
set -euo pipefail
root=$(cd "$(dirname "$0")/.." && pwd)
cd "$root"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 ALSOFT_DRIVERS=null

runs=()
concurrency=$(( $(nproc) > 1 ? $(nproc) - 1 : 1 ))
while [ $# -gt 0 ]; do
  case "$1" in
    --only) runs+=("$2"); shift 2 ;;
    --concurrency) concurrency=$2; shift 2 ;;
    *) echo "unknown option $1" >&2; exit 2 ;;
  esac
done
[ ${#runs[@]} -gt 0 ] || runs=(game storage core)

game_tests=tests/RedPen.Game.Tests/RedPen.Game.Tests.csproj
engine_tests=tests/RedPen.Engine.Tests/RedPen.Engine.Tests.csproj

# The game's rule files: what is judged, counted, paid, stored and shown as a number. Drawing,
# layout, effects and texts are left out.
game_files=(
  "**/core/*.cs"
  "!**/core/AccessSettings.cs"
  "**/classroom/ClassroomController.cs"
  "**/classroom/MoveToTeacherTable.cs"
  "**/classroom/TutorialManager.cs"
  "**/endscreens/*.cs"
  "**/stats/*.cs"
  "!**/stats/StatisticsPanel.cs"
  "**/ads/*.cs"
)

dotnet tool restore >/dev/null
out=$root/artifacts/mutation
mkdir -p "$out"

stryker() { # name project-dir test-projects... -- mutate-globs...
  local name=$1 dir=$2; shift 2
  # Run from the project's own folder: at the root Stryker takes the solution and tests it all.
  local args=(--configuration Release --concurrency "$concurrency"
    --reporter Json --reporter Html --reporter Progress --skip-version-check
    --output "$out/$name")
  while [ "$1" != "--" ]; do args+=(--test-project "$root/$1"); shift; done
  shift
  for glob in "$@"; do args+=(--mutate "$glob"); done
  rm -rf "${out:?}/$name"
  echo "== mutation run: $name"
  local start=$SECONDS
  (cd "$dir" && dotnet stryker "${args[@]}")
  echo "== $name took $((SECONDS - start)) s"
}

for run in "${runs[@]}"; do
  case "$run" in
    game) stryker game src/RedPen.Game "$game_tests" -- "${game_files[@]}" ;;
    storage) stryker storage src/RedPen.Engine "$engine_tests" -- "**/Storage/*.cs" ;;
    core) stryker core src/RedPen.Engine "$engine_tests" "$game_tests" -- "**/Core/*.cs" ;;
    *) echo "unknown run $run (game, storage or core)" >&2; exit 2 ;;
  esac
done

reports=()
for run in "${runs[@]}"; do reports+=("$out/$run/reports/mutation-report.json"); done
python3 "$root/tools/mutation_table.py" "${reports[@]}" | tee "$out/table.md"
