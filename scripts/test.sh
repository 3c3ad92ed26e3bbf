#!/usr/bin/env bash
# Runs every test of the solution on a fresh machine with the .NET 10 SDK.
# On Debian as root it first installs what the window tests need (a virtual X server, fonts).
# Headless tests run directly; the Display tests start the real program under xvfb-run.
set -euo pipefail
cd "$(dirname "$0")/.."

need=()
command -v xvfb-run >/dev/null 2>&1 || need+=(xvfb)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
[ -e /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need+=(fonts-dejavu-core)
[ -e /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need+=(fonts-droid-fallback)
ldconfig -p 2>/dev/null | grep -q 'libGL.so.1' || need+=(libgl1 libgl1-mesa-dri)
if [ ${#need[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${need[*]}"
    apt-get update -qq
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need[@]}" libgl1-mesa-dri >/dev/null
  else
    echo "Missing (install them to run the Display tests): ${need[*]}" >&2
  fi
fi

dotnet build Flumberts.slnx -c Debug --nologo -v quiet

status=0
dotnet test Flumberts.slnx --no-build --nologo --filter "Category!=Display" || status=1
ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet test tests/Flumberts.Desktop.Tests --no-build --nologo --filter "Category=Display" || status=1
exit $status
