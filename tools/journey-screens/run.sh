#!/bin/sh
# Plays the journeys in a real window (under xvfb-run when there is no display) and saves a screenshot per screen.
# Usage: tools/journey-screens/run.sh OUT_FOLDER   (run from the repository root; builds nothing)
set -e
out=${1:?usage: run.sh OUT_FOLDER}
here=$(dirname "$0")
mkdir -p "$out/shots"
data="$out/data"
rm -rf "$data"
run() {
  sed "s#\$SHOTS#$out/shots#g" "$here/$1" > "$out/$1"
  xvfb-run -a -s "-screen 0 1600x900x24" dotnet run --no-build --project src/Travanta -- --script "$out/$1" --data-dir "$data"
}
run first-start.txt
# The next start is a day later for the daily reward: the stored claim time moves back a day.
python3 - "$data/prefs.db" <<'PY'
import sqlite3, sys
db = sqlite3.connect(sys.argv[1])
(value,) = db.execute("select string_value from prefs where key = 'RewardTime'").fetchone()
db.execute("update prefs set string_value = ? where key = 'RewardTime'", (str(int(value) - 864000000000),))
db.commit()
PY
run second-start.txt
