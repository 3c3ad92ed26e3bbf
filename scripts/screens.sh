#!/usr/bin/env bash
# Writes a picture of every screen of the game at 1280x720 into a folder (default: screens/), by running the real
# program once per screen: it opens the screen's scene, presses the buttons that lead to it (--press) and keeps the
# last frame (--screenshot). Needs what the Display tests need (a virtual X server: xvfb-run). Usage:
#   bash scripts/screens.sh [OUT_DIR] [LANGUAGE]        (ONLY=REGEX picks the pictures by name, e.g. ONLY='shop|missions')
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-screens}"
language="${2:-en}"
mkdir -p "$out"
dotnet build src/Flumberts.Desktop -c Release --nologo -v quiet >/dev/null
game=(dotnet src/Flumberts.Desktop/bin/Release/net10.0/flumberts.dll)
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT

# shot NAME SECONDS [game options...]: one picture, from a data folder of its own (each screen as a new player meets it).
shot() {
  local name="$1" seconds="$2"
  shift 2
  if [ -n "${ONLY:-}" ] && ! [[ "$name" =~ $ONLY ]]; then
    return 0
  fi
  local data="$work/$name"
  mkdir -p "$data"
  ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x720x24" \
    "${game[@]}" --data-dir "$data" --width 1280 --height 720 --language "$language" --seed 7 \
    --exit-after "$seconds" --screenshot "$out/$name.png" "$@" >"$data/out.log" 2>&1 \
    || { echo "screens: $name failed; its log:" >&2; tail -20 "$data/out.log" >&2; return 1; }
  echo "$out/$name.png"
}

# A new player's first menu asks about statistics and offers the day's reward; most pictures start past both.
first="ConsentAcceptButton,DailyRewardCollectButton"

shot loader 0.3 --scene Loader
shot consent 3 --scene MainMenu
shot daily-reward 3 --scene MainMenu --press ConsentAcceptButton
shot main-menu 3 --scene MainMenu --press "$first"
for slide in 0 1 2 3 4 5 6; do
  shot "tutorial-$((slide + 1))" 2 --scene Tutorial --config "Tutorial:StartSlide=$slide"
done
shot run-offer 2.5 --scene GamePlayerMoving
shot run 8 --scene GamePlayerMoving --autoplay
shot pause 9 --scene GamePlayerMoving --autoplay --press wait:6,PauseButton
shot rewarded-video 6 --scene GamePlayerMoving --press wait:2,ExtraFlumbertsButton
shot game-over 5.5 --scene GamePlayerMoving --autoplay --config Run:EndAfterSeconds=3
# An interstitial shows on leaving a run that lasted over a minute: the autopilot's run is ended at 68 s, it takes its
# coins and goes on, and the ad stays up long enough to be pictured.
shot interstitial 110 --scene GamePlayerMoving --autoplay --config Run:EndAfterSeconds=68 --config Ads:InterstitialSeconds=60
shot upgrades 4 --scene MainMenu --press "$first,UpgradesDoor"
shot upgrade-reward 9 --scene MainMenu --config Ads:VideoSeconds=2 --press "$first,UpgradesDoor,wait:2,UpgradeLevelReward"
shot shop 4 --scene MainMenu --press "$first,ShopDoor"
shot missions 4 --scene MainMenu --press "$first,MissionsDoor"
shot high-scores 4 --scene MainMenu --press "$first,HighScoresDoor"
shot leaderboard 5 --scene MainMenu --press "$first,HighScoresDoor,LeaderboardButton"
shot sign-in 5 --scene MainMenu --press "$first,HighScoresDoor,SignInButton"
shot options 4 --scene MainMenu --press "$first,OptionsDoor"
