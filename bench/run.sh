#!/usr/bin/env bash
# Measures the game's performance and prints the README's table:
#   bash bench/run.sh            the full set (about fifteen minutes)
#   bash bench/run.sh --quick    fewer rounds, frames and iterations, for a quick look
# Builds the game, the bare MonoGame reference and the benchmarks in Release and publishes the
# linux-x64 build players download, starts a virtual X server when there is no display
# (installing Xvfb first when it is missing and this is a Debian-like machine run as root), then
# runs the window benchmarks (start-up cold and warm, frames cold and warm, the idle menu: the
# development and the published game against the bare program and an empty MonoGame window, in
# alternated rounds, each program in caches of its own) and the headless BenchmarkDotNet
# benchmarks. Everything it writes goes to BenchmarkDotNet.Artifacts/redpen/ (the table:
# performance.md, headed by the commit and the machine).
set -euo pipefail
cd "$(dirname "$0")/.."

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# No sound device needed: OpenAL Soft's null output.
export ALSOFT_DRIVERS=null

for project in src/RedPen.Desktop/RedPen.Desktop.csproj bench/BareMonoGame/BareMonoGame.csproj bench/RedPen.Bench.csproj; do
  echo "building $project"
  dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly >/dev/null || dotnet build "$project" -c Release -nologo -v quiet -clp:ErrorsOnly
done

# The published build (what a player downloads), timed beside the development build.
published_dir=BenchmarkDotNet.Artifacts/redpen/published
echo "publishing the linux-x64 release build"
bash tools/release.sh --rid linux-x64 --no-archive --out "$published_dir" >/dev/null
published_exe=$(ls "$published_dir"/stage/RedPen-*-linux-x64/game/RedPen | head -n 1)

xvfb_pid=""
cleanup() { if [ -n "$xvfb_pid" ]; then kill "$xvfb_pid" 2>/dev/null || true; fi; }
trap cleanup EXIT
if [ -z "${DISPLAY:-}" ]; then
  if ! command -v Xvfb >/dev/null 2>&1; then
    if command -v apt-get >/dev/null 2>&1 && [ "$(id -u)" = "0" ]; then
      echo "installing Xvfb"
      apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth libgl1-mesa-dri libglx-mesa0 >/dev/null
    else
      echo "no display and no Xvfb: install Xvfb (package xvfb) or run with DISPLAY set" >&2
      exit 1
    fi
  fi
  display=""
  for n in $(seq 91 140); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=$n; break; fi
  done
  if [ -z "$display" ]; then echo "no free X display number" >&2; exit 1; fi
  Xvfb ":$display" -screen 0 1280x1024x24 -nolisten tcp >/dev/null 2>&1 &
  xvfb_pid=$!
  for _ in $(seq 1 100); do
    [ -e "/tmp/.X11-unix/X$display" ] && break
    sleep 0.05
  done
  export DISPLAY=":$display"
  export REDPEN_BENCH_DISPLAY="Xvfb 1280x1024x24, Mesa software OpenGL"
fi

dotnet bench/bin/Release/net10.0/RedPen.Bench.dll all --published "$published_exe" "$@"
