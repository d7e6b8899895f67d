#!/usr/bin/env bash
# Measures the game's performance and prints the README's table:
#   bash bench/run.sh            the full set (about twenty-five minutes)
#   bash bench/run.sh --quick    fewer rounds, frames and iterations, for a quick look
# Other options go to the bench program (bench/Program.cs: --runs N, --frame-runs N, ...).
# Builds the game, the bare MonoGame reference and the benchmarks in Release and publishes the
# linux-x64 build players download (tools/release.sh: self-contained, ReadyToRun), runs under a
# virtual X server (xvfb-run -a) when there is no display (installing Xvfb and openbox first when
# they are missing and this is a Debian-like machine run as root), then runs the window
# benchmarks (start-up cold and warm, frames cold and warm, the idle menu with and without a
# window manager, the first headless lesson in a fresh process: the development and the
# published game against the bare program and an empty MonoGame window, in alternated rounds,
# each program in caches of its own under a temporary folder) and the headless BenchmarkDotNet
# benchmarks. Everything it writes goes to BenchmarkDotNet.Artifacts/redpen/ (the table:
# performance.md, headed by the commit and the machine).
set -euo pipefail
cd "$(dirname "$0")/.."
started=$SECONDS

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# No sound device needed: OpenAL Soft's null output.
export ALSOFT_DRIVERS=null

# The virtual display and the window manager for the idle series with one.
missing=""
if [ -z "${DISPLAY:-}" ]; then
  command -v xvfb-run >/dev/null 2>&1 || missing="$missing xvfb xauth libgl1-mesa-dri libglx-mesa0"
  command -v openbox >/dev/null 2>&1 || missing="$missing openbox"
  command -v xprop >/dev/null 2>&1 || missing="$missing x11-utils"
fi
if [ -n "$missing" ]; then
  if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = "0" ]; then
    echo "installing$missing"
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq $missing >/dev/null
  elif ! command -v xvfb-run >/dev/null 2>&1; then
    echo "no display and no Xvfb: install Xvfb (package xvfb) or run with DISPLAY set" >&2
    exit 1
  fi
fi

for project in src/RedPen.Desktop/RedPen.Desktop.csproj bench/BareMonoGame/BareMonoGame.csproj bench/RedPen.Bench.csproj; do
  echo "building $project"
  dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null || dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly
done

# The published build (what a player downloads), timed beside the development build.
published_dir=BenchmarkDotNet.Artifacts/redpen/published
rm -rf "$published_dir"
echo "publishing the linux-x64 release build"
bash tools/release.sh --rid linux-x64 --no-archive --out "$published_dir" >/dev/null
published_exe=$(ls "$published_dir"/stage/RedPen-*-linux-x64/game/RedPen | head -n 1)

bench=(dotnet bench/bin/Release/net10.0/RedPen.Bench.dll all --published "$published_exe" "$@")
status=0
if [ -n "${DISPLAY:-}" ]; then
  "${bench[@]}" || status=$?
else
  export REDPEN_BENCH_DISPLAY="Xvfb 1280x1024x24, Mesa software OpenGL"
  xvfb-run -a -s "-screen 0 1280x1024x24 -nolisten tcp" "${bench[@]}" || status=$?
fi
elapsed=$((SECONDS - started))
printf 'total run time: %d min %02d s (builds and publish included)\n' $((elapsed / 60)) $((elapsed % 60))
exit "$status"
