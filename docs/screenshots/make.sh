#!/usr/bin/env bash
# Regenerates the screenshots in this folder: the main page and every page of a game well under way, in a
# 720x1280 portrait window and a 1920x1080 wide one. Needs xvfb-run and ImageMagick (convert) for the compression.
# Usage: docs/screenshots/make.sh   (from anywhere inside the repository)
set -euo pipefail
cd "$(dirname "$0")/../.."
out=docs/screenshots
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Desktop -c Release -nologo -v q >/dev/null
dotnet build bench/Changsheng.Bench -c Release -nologo -v q >/dev/null
exe=src/Desktop/bin/Release/net10.0/changsheng.dll
# The save is made headless: its notices are written in the language of the locale.
save=$(LC_ALL=zh_CN.UTF-8 dotnet bench/Changsheng.Bench/bin/Release/net10.0/Changsheng.Bench.dll save "$work/saves" | tail -1)

# page name, then the actions that open it after the welcome-back panel and the tips are closed
pages=(
  "main|"
  "sect|click SectPartButton"
  "mission|click MissionPartButton"
  "treasure|click TreasurePartButton"
  "faith|click BelievePartButton"
  "partner|click PartnerPartButton"
  "pet|click PetAwake"
  "rank|click RankButton"
)

# shoot SIZE LANGUAGE SAVE NAME ACTION OUT: one screenshot of a copy of SAVE with ACTION done, compressed to OUT.
shoot() {
  local size=$1 language=$2 save=$3 name=$4 action=$5 out_file=$6
  local dir="$work/run-$language-$size-$name"
  cp -r "$save" "$dir"
  {
    echo "2.4 closetips"
    echo "2.5 click GetLeaveTip/Box/CloseButton"
    echo "2.8 closetips"
    [ -n "$action" ] && echo "3.2 $action"
    echo "3.9 closetips"
    echo "4.3 closetips"
  } > "$dir/actions.txt"
  xvfb-run -a -s "-screen 0 ${size}x24" dotnet "$exe" --window-size "$size" --seconds 4.5 \
    --language "$language" --screenshot "$dir/shot.png" --data-dir "$dir" --actions "$dir/actions.txt" >/dev/null 2>&1
  # A palette of 256 colours keeps the ink-and-paper look at a fraction of the size.
  convert "$dir/shot.png" -strip -dither None -colors 256 -define png:compression-level=9 "$out_file"
  echo "$out_file"
}

for size in 720x1280 1920x1080; do
  for entry in "${pages[@]}"; do
    shoot "$size" zh "$save" "${entry%%|*}" "${entry#*|}" "$out/$size-${entry%%|*}.png"
  done
done

# The English main page and missions page, from a save played in English.
save_en=$(LC_ALL=en_US.UTF-8 dotnet bench/Changsheng.Bench/bin/Release/net10.0/Changsheng.Bench.dll save "$work/saves-en" | tail -1)
shoot 720x1280 en "$save_en" main "" "$out/english-main.png"
shoot 720x1280 en "$save_en" missions "click MissionPartButton" "$out/english-missions.png"
