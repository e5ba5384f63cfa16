#!/usr/bin/env bash
# Takes the README's screenshots again, from scripted smoke runs of the Release app under a virtual display.
# Each run starts from a fresh data folder with the smoke seed, so the pictures come out the same every time.
# base.png and collect.png wait out the door lock of the start (a minute of game time), so they take a couple of minutes.
set -euo pipefail
cd "$(dirname "$0")/../.."
app=src/Arena.Desktop/bin/Release/net10.0/BrainrotArena.dll
[ -f "$app" ] || dotnet build src/Arena.Desktop -c Release -v quiet
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

shoot() {
  local name=$1; shift
  mkdir -p "$work/$name"
  # A base save, for the shots that show the player's base stocked.
  [ -n "${SAVE:-}" ] && printf '%s' "$SAVE" >"$work/$name/brainrot_base.json"
  # Remote switches, for the shots that play past the first minute: the timed ad and the rate prompt held off.
  [ -n "${REMOTE:-}" ] && printf '%s' "$REMOTE" >"$work/$name/remote_config.json"
  xvfb-run -a -s "-screen 0 ${SCREEN:-1280x720}x24" dotnet "$app" --windowed --data-dir "$work/$name" "$@" >/dev/null 2>&1
  cp "$work/$name/smoke-screenshot.png" "$out/$name.png"
  echo "$out/$name.png"
}

# The start of play, once the stands have stocked.
shoot gameplay --scene GamePlay --smoke 180
# Out of the base toward the field, then a look left: a stand area, a rival base and the player's neighbour.
shoot walk --scene GamePlay --smoke 30 --script "wait 0.5; hold Vertical 1 for 3; look -250 0 for 0.6"
# Up to the west stands, the view tipped down a little so the labels read.
shoot brainrots --scene GamePlay --smoke 30 --script "wait 0.5; press Horizontal -0.2; hold Vertical 1 for 3.8; release Horizontal; look 0 40 for 0.4; wait 0.5"
# Up to the training dummy ahead and left of the start, swinging on the way in, and a turn to see it side on the
# moment the bat lands: the dummy flashes red and flies, the health bar above.
shoot combat --scene GamePlay --smoke 2 --script "wait 0.5; press Horizontal -0.75; press AttackBat; hold Vertical 0.66 for 0.3; release Horizontal; look 250 20 for 0.1"
# Up to the west stands and a look to the right as Bubbles runs home past the player with a brainrot it took.
shoot rival-carry --scene GamePlay --smoke 2 --script "wait 0.5; press Horizontal -0.2; hold Vertical 1 for 3.8; release Horizontal; wait 2.1; look -400 0 for 0.4; wait 0.05"
# Straight out to the stands and a wait there: Brick comes by, chases the player and swings its hammer at it, the
# health bar top centre, as the first flood's warning reddens the stand area.
shoot rival-fight --scene GamePlay --smoke 2 --script "wait 0.5; hold Vertical 1 for 4; wait 7.45"
# Out toward the west stands as the first flood rises: "LAVA Incoming!" on the HUD, the sheet over the area.
shoot lava --scene GamePlay --smoke 2 --script "wait 0.5; press Horizontal -0.2; hold Vertical 1 for 3.4; release Horizontal; look 0 40 for 0.4; wait 9"
# Out to the south hazard run and a look along it: the roller waiting at its start, its sign counting the run down.
shoot hazard --scene GamePlay --smoke 2 --script "wait 0.5; hold Vertical 1 for 2.2; look -800 30 for 0.5; wait 1.6"
# The speed shop's panel, opened from its HUD button.
shoot shop --scene GamePlay --smoke 2 --script "wait 0.5; click SpeedShopBtn; wait 0.3"
# Onto the free-brainrot pad ahead of the start: its bar half full, the counter at 0/3.
shoot pickup --scene GamePlay --smoke 2 --script "wait 0.5; hold Vertical 1 for 1.2; look 0 -40 for 0.3; wait 1.3"
# Into the player's stocked base once its door opens, then turned round to face the door down the aisle of slots.
SAVE='{"ids":["Pudding Plop","Teapotamoo","Croissaurus Rex","Donut Quackling","Pancake Paladin","Disco Dumpling Drake","Jellyjumble Jiggle","Galaxy Gumdrop Goose"]}' \
  REMOTE='{"Rate_us_popup": 86400, "Inter_timer_ad": 86400}' shoot base --scene GamePlay --smoke 30 --script "look 1500 0 for 0.6; wait 60.5; hold Horizontal -1 for 0.7; hold Vertical 1 for 1.2; look 1500 -40 for 0.6; wait 1"
# The same base, in along the aisle and onto the first slot from the side: its pot is paid out as a rising "+N$".
SAVE='{"ids":["Pudding Plop","Teapotamoo","Croissaurus Rex","Donut Quackling","Pancake Paladin","Disco Dumpling Drake","Jellyjumble Jiggle","Galaxy Gumdrop Goose"]}' \
  REMOTE='{"Rate_us_popup": 86400, "Inter_timer_ad": 86400}' shoot collect --scene GamePlay --smoke 2 --script "look 1500 0 for 0.6; wait 60.5; hold Horizontal -1 for 0.65; hold Vertical 1 for 0.75; look 750 0 for 0.3; hold Vertical 1 for 0.35; wait 0.3"

# The menus. The splash a few seconds in; then a first start: an avatar and a flag chosen, each followed by its
# five-second loading veil, and the main menu; then on to the character browser.
# A first start opens with the app-open house card over the splash; it is closed first.
shoot splash --scene Splash --smoke 240 --script "wait 2.5; click-if CLOSE"
# A menu step may end in an interstitial card, which is closed.
menu="wait 0.5; click-if ConsentAllowBtn; wait 0.5; click Avatar2; click CONFIRM; wait 7; click-if CLOSE; wait 0.5; click Flag3; click CONFIRM; wait 7; click-if CLOSE; wait 0.5"
shoot menu --scene Splash --smoke 20 --script "wait 2.5; click-if CLOSE; wait 15.2; $menu"
shoot character --scene MainMenu --smoke 20 --script "$menu; click PLAY; wait 7; click-if CLOSE; wait 0.5; click NextBtn; wait 0.3"
# The brainrot index and the weapon backpack, opened from the HUD in play.
shoot index --scene GamePlay --smoke 10 --script "wait 0.5; click IndexBtn; wait 0.3"
shoot backpack --scene GamePlay --smoke 10 --script "wait 0.5; click BackPackBtn; wait 0.3"
# A crowded stand area: the farther labels step aside or give way, none under the HUD.
shoot labels --scene GamePlay --smoke 30 --script "wait 0.5; press Horizontal -0.2; hold Vertical 1 for 7.6; release Horizontal; hold Vertical 1 for 1.2; key E; wait 0.3; key E; hold Vertical -1 for 0.6; key E; wait 0.2; hold Horizontal 1 for 1.5; look 1100 -20 for 0.8; wait 0.5"
# A few steps out of the base and a look left onto the ad board beside the way out.
shoot ad-board --scene GamePlay --smoke 30 --script "wait 0.5; hold Vertical 1 for 0.6; look -280 -10 for 0.3; wait 0.5"
# Out past the lamps in front of the base, the view swung onto one: it stays out and does not pull in.
shoot lamp --scene GamePlay --smoke 5 --script "wait 0.5; hold Vertical 1 for 1.2; look 500 0 for 0.2; wait 0.4"
# Up to the stands, pick the one in reach, turn for home: small over the head, the beam over the delivery pad.
shoot carry --scene GamePlay --smoke 5 --script "wait 0.5; press Horizontal -0.2; hold Vertical 1 for 7.6; release Horizontal; hold Vertical 1 for 1.2; key E; wait 0.3; key E; hold Vertical -1 for 0.6; key E; wait 0.2; hold Horizontal 1 for 1.5; look 1100 -20 for 0.8; wait 0.5; key E; wait 0.4; look 330 0 for 0.3; hold Vertical 1 for 1.0"
# The same, on home onto the pad: the notice names the brainrot and its slot.
shoot delivered --scene GamePlay --smoke 2 --script "wait 0.5; press Horizontal -0.2; hold Vertical 1 for 7.6; release Horizontal; hold Vertical 1 for 1.2; key E; wait 0.3; key E; hold Vertical -1 for 0.6; key E; wait 0.2; hold Horizontal 1 for 1.5; look 1100 -20 for 0.8; wait 0.5; key E; wait 0.4; look 330 0 for 0.3; hold Vertical 1 for 8.5"
# The house ad cards, from the preview's keys: a rewarded card (the second in turn) counting down, and the strips.
# The HUD's rewarded-cash button pressed once the ads have loaded: the house card counts down to the reward.
shoot ad-rewarded --scene GamePlay --smoke 1 --script "wait 5; click RewardedCashBtn; wait 4"
shoot ad-strips --scene AdCardPreview --smoke 30 --script "wait 1.5; key B; wait 0.2; key M; hold Vertical 1 for 1.5"
# The game's own dialogs over play: a confirm, a prompt with a name typed in, the rate prompt with four stars lit.
shoot confirm --scene DialogPreview --smoke 30
shoot prompt --scene PromptPreview --smoke 30
shoot rate --scene RatePreview --smoke 30
