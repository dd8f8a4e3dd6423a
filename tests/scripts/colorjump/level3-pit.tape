# Made by tests/scripts/colorjump/record.sh from level3-pit-record.txt.
# The parkour runner's input by fixed step of 0.02 s: STEP stick X Y, STEP heading DEGREES, STEP jump, STEP end.
tundra-runner-input 1
scene RunGameScene
51 jump
129 jump
210 jump
410 end
