#!/usr/bin/env bash
# Writes a picture of every screen of the game at 1280x720 into a folder (default: screens/), by running the real
# program once per screen: it opens the screen's scene, presses the buttons that lead to it (--press) and keeps the
# last frame (--screenshot). Needs what the Display tests need (a virtual X server: xvfb-run, and xdotool). Usage:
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

# wanted NAME: whether ONLY lets the picture NAME be written.
wanted() {
  [ -z "${ONLY:-}" ] || [[ "$1" =~ $ONLY ]]
}

# play DATA SECONDS [game options...]: one session of the program on the data folder DATA, its log in DATA/out.log.
# With KEY_UNTIL='KEY:TEXT' a hand on the keyboard presses KEY (xdotool) every half second until the session's log
# holds TEXT: the way past what no button does (Enter is the start of a run, as a press on the herd's handle is).
play() {
  local data="$1" seconds="$2"
  shift 2
  mkdir -p "$data"
  rm -f "$data/out.log"
  ALSOFT_DRIVERS=null xvfb-run -a -s "-screen 0 1280x720x24" bash -c "$hand" play "$data" \
    "${game[@]}" --data-dir "$data" --width 1280 --height 720 --language "$language" --seed 7 \
    --exit-after "$seconds" "$@"
}
hand='data="$1"; shift; "$@" >"$data/out.log" 2>&1 & pid=$!
if [ -n "${KEY_UNTIL:-}" ]; then
  while kill -0 "$pid" 2>/dev/null && ! grep -qF -- "${KEY_UNTIL#*:}" "$data/out.log"; do
    window="$(xdotool search --onlyvisible --name "^Flumberts$" 2>/dev/null | head -1)"
    if [ -n "$window" ]; then
      xdotool windowfocus --sync "$window" keydown "${KEY_UNTIL%%:*}" sleep 0.15 keyup "${KEY_UNTIL%%:*}" 2>/dev/null || true
    fi
    sleep 0.5
  done
fi
wait "$pid"'

# shot NAME SECONDS [game options...]: one picture, from a data folder of its own (each screen as a new player meets
# it), unless an earlier session already played on that folder (see the review prompt's pictures below).
shot() {
  local name="$1" seconds="$2"
  shift 2
  wanted "$name" || return 0
  play "$work/$name" "$seconds" --screenshot "$out/$name.png" "$@" \
    || { echo "screens: $name failed; its log:" >&2; tail -20 "$work/$name/out.log" >&2; return 1; }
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
# The review prompt is offered from the second session on, after the run's coins are taken. A first session (the
# autopilot as a new player: consent, daily reward, tutorial, a first run) makes the data folder; a copy of it goes
# into the second one, whose start and run start are Enter on the window (the menu's focused start button, then the
# run), and whose run ends after 3 s (no star taken, so no missions screen); its coins are collected and the prompt
# comes up. Its rate button, pressed once the review is prepared, opens the review stand-in's rate sheet.
if wanted review || wanted review-rate-sheet; then
  play "$work/first-session" 25 --scene MainMenu --autoplay --config Run:EndAfterSeconds=3 \
    || { echo "screens: the first session failed; its log:" >&2; tail -20 "$work/first-session/out.log" >&2; exit 1; }
  for name in review review-rate-sheet; do
    rm -rf "${work:?}/$name"
    cp -r "$work/first-session" "$work/$name"
  done
fi
# A fixed step: the presses' waits and the exit count the same frames, so the review is prepared (1.5 s) before the
# rate button is pressed.
second=(--scene MainMenu --fixed-step --config Run:EndAfterSeconds=3)
KEY_UNTIL='Return:Run started:' shot review 10 "${second[@]}" --press CollectButton
KEY_UNTIL='Return:Run started:' shot review-rate-sheet 12 "${second[@]}" \
  --press "CollectButton,wait:2,ReviewYes,wait:1,Star 4"
